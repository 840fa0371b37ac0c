using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// The adventure map's challenge view: switches the free map control off, glides the camera to a boss's
/// anchor and back, and tells the challenge screen's script which boss a tap hit.
/// </summary>
[LuaClass]
public sealed class AdvChallengeCtrl : Behaviour
{
    // Bosses stand on layer 17 alone, so taps pass through the rest of the map.
    private const int BossLayerMask = 0x20000;

    public AdventureMapCtrl? m_kMapCtrl;
    public SceneObject? m_kMapFuncEnter;
    public Transform? m_kBossAnchors;
    public LerpMoveCamera? m_kCamLerp;

    public LuaTable? LuaSelf;
    public LuaFunction? TapAction;

    private readonly TapRecognizer m_TapRecognizer = new();
    private CameraModule? m_CameraModule;
    private AdventureMapCtrl? m_IslandMapCtrl;
    private bool m_BackRequested;
    private bool m_Focused;
    private Vector3 m_SavedCamPos;
    private Quaternion m_SavedCamRot = Quaternion.Identity;
    private Transform? m_FocusAnchor;

    /// <summary>On: the map's entrances hide, its taps stop and the boss anchors show; off gives the map back.</summary>
    public bool EnableCtrl
    {
        set
        {
            if (m_kMapFuncEnter is null)
            {
                return;
            }
            m_kMapFuncEnter.SetActive(!value);
            if (m_kMapCtrl is not null)
            {
                m_kMapCtrl.EnableTap = !value;
            }
            m_kBossAnchors?.SceneObject.SetActive(value);
            if (!value && m_kMapCtrl is not null)
            {
                m_kMapCtrl.Enabled = true;
            }
        }
    }

    /// <summary>Takes the camera to the boss's anchor: at once when <paramref name="follow"/>, else gliding there.</summary>
    public void Focus(int index, bool follow)
    {
        if (Transform.Find("CameraAnchors/boss_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } anchor)
        {
            return;
        }
        m_FocusAnchor = anchor;
        if (m_kMapCtrl is not null)
        {
            m_kMapCtrl.Enabled = false;
        }
        m_BackRequested = false;
        if (m_CameraModule is { } module)
        {
            m_SavedCamPos = module.Pos;
            m_SavedCamRot = module.Rot;
        }
        m_Focused = true;
        if (follow)
        {
            m_kCamLerp?.SetTarget(anchor);
            OnMoveFinished();
        }
        else
        {
            m_kCamLerp?.MoveTo(anchor);
        }
    }

    /// <summary>Returns the camera to the map view; the map control comes back on when the move ends.</summary>
    public void Back()
    {
        m_BackRequested = true;
        if (m_Focused && m_kCamLerp is not null)
        {
            if (EngineObject.IsAlive(m_IslandMapCtrl))
            {
                m_IslandMapCtrl!.GetCurrentCamPosAndRot(out Vector3 pos, out Quaternion rot);
                m_kCamLerp.MoveTo(pos, rot);
            }
            else
            {
                m_kCamLerp.MoveTo(m_SavedCamPos, m_SavedCamRot);
            }
        }
        else
        {
            OnMoveFinished();
        }
        if (m_kMapCtrl is not null)
        {
            m_kMapCtrl.EnableTap = false;
        }
    }

    /// <summary>Drops the script's hooks and gives the map back.</summary>
    public void Reset()
    {
        LuaSelf = null;
        TapAction = null;
        Back();
        EnableCtrl = false;
        m_Focused = false;
    }

    public Transform? GetBossAnchor(int index) =>
        m_kBossAnchors?.Find("boss_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected override void Awake()
    {
        m_CameraModule = ClientHost.LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;
        m_TapRecognizer.Recognized += OnTap;
        if (m_kCamLerp is not null)
        {
            m_kCamLerp.OnMoveFinished = OnMoveFinished;
        }
    }

    protected override void OnEnable()
    {
        GestureSystem.Add(m_TapRecognizer);
        if (SceneObject.Find("FileIsland") is { } island)
        {
            m_IslandMapCtrl = island.GetComponent<AdventureMapCtrl>();
        }
    }

    protected override void OnDisable()
    {
        GestureSystem.Remove(m_TapRecognizer);
        m_kCamLerp?.StopMove();
    }

    protected override void OnDestroy()
    {
        LuaSelf = null;
        TapAction = null;
    }

    private void OnMoveFinished()
    {
        if (m_BackRequested && m_kMapCtrl is not null)
        {
            m_kMapCtrl.Enabled = true;
        }
    }

    private void OnTap(TapRecognizer tap)
    {
        if (tap.IsOverInterface || TapAction is not { } action || Camera.Main is not { } camera)
        {
            return;
        }
        if (Physics.Raycast(camera.ScreenPointToRay(new Vector3(tap.Position, 0)), out RaycastHit hit, float.PositiveInfinity, BossLayerMask))
        {
            action.Call(LuaSelf, hit.Collider!.SceneObject.Name);
        }
    }
}
