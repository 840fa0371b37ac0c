/*
 * Manages one character and one tap recogniser for the home scene. CreateHomePlayer releases the
 * earlier character and asks for a new doll; OnModelLoaded then does what needs the model itself:
 * capsule, box collider and shadow. The recogniser lives from OnEnable to OnDisable, and a tap
 * that passes the countdown and the interface test runs through OnTap to OnClickObjFunc, which
 * stores the name and calls GetClickObjFun.
 */
using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// The player's home: the character stands at a fixed spot with its projected shadow, a tap reports the
/// nearest scene object's name to the home script, and the scripts can hide the character and switch
/// off the scene's colliders.
/// </summary>
[LuaClass]
public class GameHomeSceneControl : SceneDollBase
{
    private const string PlayerKey = "OwnPlayer";

    private static GameHomeSceneControl? s_HomeInstance;

    /// <summary>The next entry into the home scene counts as the first one while this is set.</summary>
    public static bool isFirstEnterHome = true;

    public LuaFunction? GetClickObjFun;
    public string? ClickObjParam;

    [LuaHide]
    public Transform? m_OwnHeroRoot;

    [LuaHide]
    public Transform? m_SceneObjsRoot;

    [LuaHide]
    public PlayerMoveController? HomePlayerCtrl;

    private TapRecognizer? TapGesture;
    private float TapMaxDuration = 0.5f;
    private float TapMaxMoveCm = 5f;
    private Camera? TapCamera;

    /// <summary>Forgets the instance of an earlier run.</summary>
    internal static void Reset() => s_HomeInstance = null;

    public static GameHomeSceneControl? GetInst() => EngineObject.IsAlive(s_HomeInstance) ? s_HomeInstance : null;

    /// <summary>
    /// The name and position arguments are ignored; the doll is put at its local origin.
    /// </summary>
    public void CreateHomePlayer(string modelName, int modelScale, int playerId, string unusedName, Vector3 unusedPosition)
    {
        ReleaseObj();
        // If the model is ready at once, OnModelLoaded can run before HomePlayerCtrl is assigned
        // below, which is why it tests the controller.
        var doll = CreateDoll(modelName, modelScale, PlayerKey, m_OwnHeroRoot, DollTypeEnum.Player, false, false, Vector3.Zero, false, OnModelLoaded);
        doll.Transform.LocalPosition = Vector3.Zero;
        HomePlayerCtrl = doll.SceneObject.GetOrAddComponent<PlayerMoveController>();
        HomePlayerCtrl.PlayerID = playerId;
        HomePlayerCtrl.SetIsOwePlayer(true);
    }

    /// <summary>Releases the character; the controller stays referenced, released.</summary>
    public void ReleaseObj()
    {
        if (!EngineObject.IsAlive(HomePlayerCtrl))
        {
            return;
        }
        ShadowProjector.RemoveAllShadowCasterList();
        // The doll's name is read through the controller, so this comes before the controller's
        // own release.
        RemoveDoll(HomePlayerCtrl!.SceneObject.Name, false, true);
        HomePlayerCtrl.Release(false);
    }

    /// <summary>
    /// The list is emptied even when there is no model to add, which then leaves no shadow caster
    /// at all.
    /// </summary>
    public void ResetModelShadowCaster()
    {
        ShadowProjector.RemoveAllShadowCasterList();
        if (EngineObject.IsAlive(HomePlayerCtrl) && HomePlayerCtrl!.PlayerDoll?.ModelObj is { } model)
        {
            ShadowProjector.AddShadowCasterList(model, true, true);
        }
    }

    /// <summary>Reports the nearest hit's name; an empty list reports the previous one again.</summary>
    public void OnClickObjFunc(LuaTable hits) => OnClickObjFunc(SceneTapRay.FromScript(hits));

    /// <summary>
    /// Takes hits[0], so the array must be sorted nearest first; a nearest hit without a collider
    /// reports null.
    /// </summary>
    [LuaHide]
    public void OnClickObjFunc(RaycastHit[] hits)
    {
        if (hits.Length > 0)
        {
            ClickObjParam = hits[0].Collider?.SceneObject.Name;
        }
        GetClickObjFun?.Call(ClickObjParam);
    }

    /// <summary>
    /// Use the same withPlayer for hiding and showing: hiding with true and showing with false
    /// leaves the model inactive. Colliders and bubbles follow show in either case, but only
    /// colliders under the first child of m_SceneObjsRoot are touched.
    /// </summary>
    public void SetCanHideObjShowState(bool show, bool withPlayer)
    {
        if (withPlayer && EngineObject.IsAlive(HomePlayerCtrl) && HomePlayerCtrl!.PlayerDoll?.ModelObj is { } model)
        {
            model.SetActive(show);
        }
        if (m_SceneObjsRoot is { ChildCount: > 0 } root)
        {
            foreach (var collider in root.GetChild(0).SceneObject.GetComponentsInChildren<Collider>(false))
            {
                collider.Enabled = show;
            }
        }
        BubbleInfo.SetUICanvas3DObjShow(show);
    }

    public void AddExcludeOnUGUIModuleList(string name) => TapGesture?.AddExcludeUIModuleList(name);

    protected override void Awake() => s_HomeInstance = this;

    protected override void OnEnable()
    {
        if (TapGesture is null)
        {
            TapGesture = new TapRecognizer(TapMaxDuration, TapMaxMoveCm);
            TapGesture.Recognized += OnTap;
            GestureSystem.Add(TapGesture);
        }
    }

    protected override void OnDisable()
    {
        if (TapGesture is not null)
        {
            GestureSystem.Remove(TapGesture);
            TapGesture = null;
        }
        // Brings back bubbles that SetCanHideObjShowState hid; the model and the colliders are not
        // restored here.
        BubbleInfo.SetUICanvas3DObjShow(true);
    }

    private void OnModelLoaded(DollControl doll)
    {
        if (doll.ModelObj is not { } model)
        {
            return;
        }
        if (EngineObject.IsAlive(HomePlayerCtrl))
        {
            HomePlayerCtrl!.UpdateCapsuleCollider();
        }
        if (model.GetComponentInChildren<BoxCollider>(false) is { } box)
        {
            // Deactivates the whole object carrying the box, not just the collider.
            box.SceneObject.SetActive(false);
        }
        ShadowProjector.AddShadowCasterList(model, true, true);
    }

    private void OnTap(TapRecognizer tap)
    {
        if (DelayLuaFun.IsInCountDown())
        {
            return;
        }
        // Set before the interface test, so interface taps start the countdown too. The camera is
        // looked up by the first tap that gets past that test, then kept.
        DelayLuaFun.SetNow();
        if (tap.IsOverInterface || (TapCamera ??= SceneTapRay.FindSceneCamera()) is not { } camera)
        {
            return;
        }
        var hits = SceneTapRay.SortedHits(camera, tap.Position);
        if (hits.Length > 0)
        {
            OnClickObjFunc(hits);
        }
    }
}
