/*
 * Covers the battle view with a black plane whose alpha rises over FadeTime, then deactivates the
 * active scene's root objects and remembers them in HiddenRoots. Init must run first, as it finds
 * the camera module and the plane. Play, OnPause and Stop switch the black camera through Hide,
 * while Update drives the fade and calls HideRoots once per hiding. Stopping or pausing
 * reactivates the remembered roots and clears the tint.
 */
using Engine;

/// <summary>
/// Fades in the black screen in front of the battle camera, then hides the scene's root objects until
/// it stops; a pause brings the scene back. The camera rig and the timeline itself stay.
/// </summary>
public sealed class CmtHideScene : CmtBase
{
    public const string PlanePath = "BlackCamera/Screen_Black/Plane001";
    public const string TintColor = "_TintColor";

    /// <summary>
    /// Scratch list shared by all instances; HideRoots empties it before and after use, so it holds
    /// no scene objects between calls.
    /// </summary>
    private static readonly List<SceneObject> s_Roots = [];

    public float FadeTime;

    private readonly MaterialPropertyBlock m_Block = new();
    private CameraModule? m_Module;
    private MeshRenderer? m_Plane;

    public List<SceneObject> HiddenRoots { get; } = [];

    public bool HiddenDone { get; private set; }

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        m_Module = CommandCamera.Module();
        Elapsed = 0;
        m_Plane = m_Module?.GetCamera()?.Transform.Find(PlanePath)?.SceneObject.GetComponent<MeshRenderer>();
        // Without the plane Tint does nothing, but the black camera and the hiding of the roots
        // still work.
        if (m_Plane is null)
        {
            EngineLog.Error("CmtHideScene can't find Plane001.");
            return;
        }
        m_Plane.GetPropertyBlock(m_Block);
    }

    public override void Play()
    {
        base.Play();
        Hide(true);
    }

    public override void OnPause(bool paused)
    {
        if (Paused != paused)
        {
            base.OnPause(paused);
            Hide(!paused);
        }
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        Hide(false);
    }

    protected override void Update()
    {
        if (!Playing || Paused)
        {
            return;
        }
        // With FadeTime 2 and Elapsed 0.5 the alpha is 0.25; with FadeTime 0 the roots go at the
        // first update. Elapsed is reset only in Init, so a resume continues the fade where it
        // stood, or hides the roots at once if the fade was over.
        if (FadeTime > 0 && Elapsed < FadeTime)
        {
            Tint(Elapsed / FadeTime);
        }
        else if (!HiddenDone)
        {
            HiddenDone = true;
            HideRoots();
        }
        Elapsed += Time.DeltaTime;
    }

    private void HideRoots()
    {
        s_Roots.Clear();
        SceneManager.ActiveScene.GetRootObjects(s_Roots);
        var keep = Keep();
        for (var i = s_Roots.Count - 1; i >= 0; i--)
        {
            var root = s_Roots[i];
            // Roots that are already inactive are left out of HiddenRoots, otherwise the stop
            // would switch on objects that were off before.
            if (root.HideFlags != HideFlags.HideAndDontSave && root.ActiveSelf && !keep.Contains(root))
            {
                root.SetActive(false);
                HiddenRoots.Add(root);
            }
        }
        s_Roots.Clear();
    }

    /// <summary>Hiding the camera rig would hide the black screen, hiding the timeline would stop it for good.</summary>
    private HashSet<SceneObject> Keep()
    {
        var keep = new HashSet<SceneObject> { Transform.Root.SceneObject };
        if (m_Module?.GetCamera() is { } camera)
        {
            keep.Add(camera.Transform.Root.SceneObject);
        }
        return keep;
    }

    private void Hide(bool on)
    {
        if (on)
        {
            // Lets Update hide the roots again after a resume, since the pause has reactivated
            // them.
            HiddenDone = false;
            HiddenRoots.Clear();
            m_Module?.ShowBlackCamera(true);
        }
        else
        {
            m_Module?.ShowBlackCamera(false);
            for (var i = HiddenRoots.Count - 1; i >= 0; i--)
            {
                // A root may have been destroyed while it was hidden, so each is checked before it
                // is touched.
                if (EngineObject.IsAlive(HiddenRoots[i]))
                {
                    HiddenRoots[i].SetActive(true);
                }
            }
            HiddenRoots.Clear();
        }
        Tint(0);
    }

    private void Tint(float alpha)
    {
        if (m_Plane is null)
        {
            return;
        }
        // Red, green and blue are kept from the block read in Init; only the alpha changes.
        var color = m_Block.GetColor(TintColor);
        m_Block.SetColor(TintColor, new Color(color.R, color.G, color.B, alpha));
        m_Plane.SetPropertyBlock(m_Block);
    }
}
