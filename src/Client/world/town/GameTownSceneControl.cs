/*
 * Holds the town's shared state and ties it to the engine's life cycle. Awake publishes the
 * instance, OnEnable fills the table of named scene objects and starts the gestures, Update runs
 * the camera and door watchers, and OnDestroy ends in Release, which undoes global changes to
 * audio, shadows and bubbles. Scripts hand over one table and five functions through
 * SetClickObjCallbackLuaFunc; events then reach them through CallScript. Lookups by SceneObjEnum
 * answer from the table, so they find nothing before the first OnEnable.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// Runs the town scene for the scripts: registers the town's named scene objects, keeps its characters,
/// turns touches into script callbacks and camera zoom, and steers the head-look camera and the home door.
/// The scripts reach the one instance through <see cref="GetInst"/>.
/// </summary>
[LuaClass]
public partial class GameTownSceneControl : SceneDollBase
{
    private const string GroundEffectName = "Ui_Arrow_02";
    private const string HologramMaterialName = "S_GT_Town_01";
    private const string BodyName = "Body";
    private const string DoorObstaclePath = "Town_Door/Door_Obstacle";

    /// <summary>
    /// Can still refer to a destroyed town, which is why GetInst tests it for life before handing
    /// it out.
    /// </summary>
    private static GameTownSceneControl? s_Inst;

    [LuaHide]
    public Transform? m_OwnHeroRoot;

    [LuaHide]
    public Transform? m_OtherHeroRoot;

    [LuaHide]
    public Transform? m_SceneObjsRoot;

    [LuaHide]
    public StateAnimator? m_CameraMoveAnimator;

    [LuaHide]
    public StateAnimator? m_HomeDoorAnimator;

    [LuaHide]
    public AnimatorController? m_RuntimeAnimatorController;

    [LuaHide]
    public List<SceneObject?> m_CabHideSceneRoot = [];

    [LuaHide]
    public Material? hologramMat;

    public float OwnPlayerLeaveHomeDoorOpenTime = 1f;
    public float OwnPlayerLeaveHomeAniTime = 2.5f;
    /// <summary>
    /// Gates taps, zoom and drags in the touch handlers; Release sets it back to true.
    /// </summary>
    public bool CanClick = true;

    /// <summary>
    /// Holds only the kinds whose node was found under m_SceneObjsRoot. A node may be destroyed
    /// after registration, so readers test it for life as well as for presence.
    /// </summary>
    private readonly Dictionary<SceneObjEnum, Transform> m_SceneObjs = [];
    private readonly List<HeadLookCameraConfigObj> m_SoundObjs = [];
    private HeadLookCamera? m_HeadLookCamera;
    private SceneObject? m_DoorObstacle;
    private LuaTable? m_LuaTable;
    private LuaFunction? m_OnClickObjFunc;
    private LuaFunction? m_OnClickEndFunc;
    private LuaFunction? m_OnOwnStopFunc;
    private LuaFunction? m_OnSyncPosFunc;
    private LuaFunction? m_OnClickDelayFunc;
    private PoolCtrl? m_GroundEffect;

    /// <summary>The camera configurations of the areas the local player stands in, highest level first.</summary>
    [LuaHide]
    public IReadOnlyList<HeadLookCameraConfig> AreaCameraConfigs => m_AreaCameraConfigs;

    /// <summary>The registered scene objects whose camera configuration has a sound.</summary>
    [LuaHide]
    public IReadOnlyList<HeadLookCameraConfigObj> SoundObjs => m_SoundObjs;

    /// <summary>The town while one is loaded, else none.</summary>
    public static GameTownSceneControl? GetInst() => s_Inst.IsDead() ? null : s_Inst;

    /// <summary>Forgets the instance.</summary>
    [LuaHide]
    public static void Reset() => s_Inst = null;

    /// <summary>The town's nodes come with the scene; there is nothing to load.</summary>
    public void LoadSceneNode()
    {
    }

    /// <summary>
    /// Go by the return value: after a false result obj may still hold a destroyed object instead
    /// of null.
    /// </summary>
    public bool GetSceneObj(SceneObjEnum kind, out SceneObject? obj)
    {
        obj = m_SceneObjs.GetValueOrDefault(kind)?.SceneObject;
        return obj is not null && !obj.IsDead();
    }

    public bool GetSceneObjPos(SceneObjEnum kind, out Vector3 position)
    {
        if (m_SceneObjs.TryGetValue(kind, out var node) && !node.IsDead())
        {
            position = node.Position;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// False covers three cases: the kind is not registered, its node is destroyed, or the node has
    /// no BubbleInfo. In each of them bubble is null.
    /// </summary>
    public bool GetSceneBubbleInfo(SceneObjEnum kind, out BubbleInfo? bubble)
    {
        bubble = null;
        if (!m_SceneObjs.TryGetValue(kind, out var node) || node.IsDead())
        {
            return false;
        }
        bubble = node.SceneObject.GetComponent<BubbleInfo>();
        return bubble is not null;
    }

    /// <summary>
    /// Compares the name with each enum member's own name, case included, from PF_Born up to but
    /// not including SceneFuncObj_Num. Renaming a member therefore breaks the match with the scene
    /// node of the old name. A null or unknown name gives None and false.
    /// </summary>
    public bool ChangeObjectNameToSceneObjEnum(string? name, out SceneObjEnum kind)
    {
        for (var value = SceneObjEnum.PF_Born; value < SceneObjEnum.SceneFuncObj_Num; value++)
        {
            if (string.Equals(name, value.ToString(), StringComparison.Ordinal))
            {
                kind = value;
                return true;
            }
        }
        kind = SceneObjEnum.None;
        return false;
    }

    /// <summary>Takes the table and five callbacks; the ones held before are let go, so none stays referenced in the Lua state.</summary>
    public void SetClickObjCallbackLuaFunc(LuaTable? table, LuaFunction? onClick, LuaFunction? onClickEnd, LuaFunction? onOwnStop,
        LuaFunction? onSyncPos, LuaFunction? onClickDelay)
    {
        ListScript.Release(ref m_OnClickObjFunc);
        ListScript.Release(ref m_OnClickEndFunc);
        ListScript.Release(ref m_OnOwnStopFunc);
        ListScript.Release(ref m_OnSyncPosFunc);
        ListScript.Release(ref m_OnClickDelayFunc);
        m_LuaTable = table;
        m_OnClickObjFunc = onClick;
        m_OnClickEndFunc = onClickEnd;
        m_OnOwnStopFunc = onOwnStop;
        m_OnSyncPosFunc = onSyncPos;
        m_OnClickDelayFunc = onClickDelay;
    }

    /// <summary>A navigable point within the radius of the centre; the centre itself and false after 30 misses.</summary>
    public static bool RandomPoint(Vector3 center, float range, out Vector3 result) =>
        NavRandomPoint.Find(center, range, Random.Shared, out result);

    /// <summary>
    /// Uses the characters' wander range as the radius, so it picks from the same distance as their
    /// wandering.
    /// </summary>
    public static bool RandomPoint(Vector3 center, out Vector3 result) => RandomPoint(center, TownCharacters.s_fWanderRange, out result);

    /// <summary>The main camera's screen position of the world point; zero without a main camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => Engine.Camera.Main?.WorldToScreenPoint(position) ?? Vector3.Zero;

    public void CreateGroundEffect(Vector3 position)
    {
        // Only one effect is tracked. Without this call the previous one would lose its only
        // reference here and could no longer be released by DeleteGroundEffect.
        DeleteGroundEffect();
        m_GroundEffect = BattleEngine.PlayEffectOnPosition(GroundEffectName, position.X, position.Y, position.Z, 0f);
    }

    public void DeleteGroundEffect()
    {
        if (m_GroundEffect is null)
        {
            return;
        }
        // The effect may already have been destroyed elsewhere. Then only the reference is
        // dropped, as releasing is meant for a live one.
        if (EngineObject.IsAlive(m_GroundEffect))
        {
            m_GroundEffect.Release();
        }
        m_GroundEffect = null;
    }

    /// <summary>
    /// Appends the material to each enabled body renderer, so a list of one material becomes two.
    /// Nothing checks whether it is already there: two calls add it twice and need two calls of
    /// RemoveHologramMaterial.
    /// </summary>
    public void AddHologramMaterial(SceneObject? obj)
    {
        if (obj is null || hologramMat is null)
        {
            return;
        }
        foreach (var renderer in BodyRenderers(obj))
        {
            renderer.SharedMaterials = [.. renderer.SharedMaterials, hologramMat];
        }
    }

    public void RemoveHologramMaterial(SceneObject? obj)
    {
        if (obj is null)
        {
            return;
        }
        foreach (var renderer in BodyRenderers(obj))
        {
            var materials = renderer.SharedMaterials.ToList();
            // The search goes by material name, not by the hologramMat reference, so whatever is
            // assigned there must bear the name in HologramMaterialName or it will not be removed.
            // Taking the last match fits the way AddHologramMaterial appends. With no match the
            // index is -1 and the list is written back as it was.
            var last = materials.FindLastIndex(m => m is not null && m.Name == HologramMaterialName);
            if (last >= 0)
            {
                materials.RemoveAt(last);
            }
            renderer.SharedMaterials = [.. materials];
        }
    }

    public void ResetModelShadowCaster()
    {
        // The list is emptied first and then given the local player's model alone, if that player
        // wants a shadow and its model exists. In the other order the model just added would be
        // wiped.
        ShadowProjector.RemoveAllShadowCasterList();
        if (Characters.m_OwnNeedShadow && OwnPlayerDC?.ModelObj is { } own)
        {
            ShadowProjector.AddShadowCasterList(own, true, true);
        }
    }

    /// <summary>
    /// The three flags act separately. With show false, keepHiddenRoots true and canClick false,
    /// dolls and bubbles disappear, the listed scene roots stay as they are, and touches are
    /// ignored.
    /// </summary>
    public void SetCanHideObjShowState(bool show, bool keepHiddenRoots, bool canClick)
    {
        Characters.m_IsDollShow = show;
        if (!keepHiddenRoots)
        {
            foreach (var root in m_CabHideSceneRoot)
            {
                if (root is not null && !root.IsDead())
                {
                    root.SetActive(show);
                }
            }
        }
        CanClick = canClick;
        BubbleInfo.SetUICanvas3DObjShow(show);
        SetAllDollShowState(show);
    }

    /// <summary>
    /// Brings the town back to a neutral state; OnDestroy calls it, and it can be called directly.
    /// The order matters in two places: the local player is shown before the players are removed,
    /// while there is still something to show, and the sounds are stopped before their list is
    /// cleared. The listener position, camera mode, shadow list and bubble display are static and
    /// would outlast the town if left changed.
    /// </summary>
    public void Release()
    {
        CloseHomeDoor();
        ShadowProjector.RemoveAllShadowCasterList();
        SetOwnPlayerShow(true);
        RemoveAllPlayer();
        DeleteGroundEffect();
        AudioManager.SetAudioListenerPos(Vector3.Zero);
        AudioManager.CameraModuleMode = true;
        foreach (var sound in m_SoundObjs)
        {
            if (EngineObject.IsAlive(sound))
            {
                sound.StopSound();
            }
        }
        m_SoundObjs.Clear();
        RemoveAllNpc();
        CanClick = true;
        // The look camera may be missing, in which case there is no animation state to reset.
        LookCamera?.CameraAniState(false, false);
        BubbleInfo.SetUICanvas3DObjShow(true);
        ReleaseAll();
    }

    protected override void Awake() => s_Inst = this;

    /// <summary>
    /// Runs at each enabling, so the scene objects are looked up afresh and the gestures return
    /// after OnDisable took them away.
    /// </summary>
    protected override void OnEnable()
    {
        RegisterSceneObjs();
        RegisterGestures();
    }

    /// <summary>
    /// Only the gestures end here. The registered scene objects stay, so lookups go on answering
    /// while the town is disabled.
    /// </summary>
    protected override void OnDisable() => UnregisterGestures();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    protected override void Update()
    {
        base.Update();
        WatchCameraAni();
        WatchLeaveHomeAndDoor();
    }

    /// <summary>
    /// The group follows from the order of the enum: everything before AF_Arena is PF, then up to
    /// and including AF_AirShip is AF, up to and including Npc_5 is Npc, and the rest is Other. A
    /// member inserted in the wrong stretch is searched for under the wrong root and not found.
    /// </summary>
    private static string GroupRoot(SceneObjEnum kind) => kind switch
    {
        < SceneObjEnum.AF_Arena => "PF_root",
        <= SceneObjEnum.AF_AirShip => "AF_root",
        <= SceneObjEnum.Npc_5 => "Npc_root",
        _ => "Other_root",
    };

    /// <summary>
    /// Selects by the renderer's own object name, case included, and passes over disabled
    /// renderers, so a part that is disabled at the time of the call is left untouched by both
    /// hologram methods.
    /// </summary>
    private static IEnumerable<Renderer> BodyRenderers(SceneObject obj) =>
        obj.GetComponentsInChildren<Renderer>().Where(r => r.Enabled && r.SceneObject.Name.Contains(BodyName, StringComparison.Ordinal));

    private void RegisterSceneObjs()
    {
        // Set again here as well as in Awake, so that enabling the town restores the instance
        // after Reset.
        s_Inst = this;
        m_SceneObjs.Clear();
        if (EngineObject.IsAlive(m_SceneObjsRoot))
        {
            for (var kind = SceneObjEnum.None; kind < SceneObjEnum.SceneFuncObj_Num; kind++)
            {
                // The path is built from the group and the member's name, for example
                // AF_root/AF_Arena. A missing node is no error: the kind stays out of the table
                // and lookups for it return false.
                if (m_SceneObjsRoot!.Find(GroupRoot(kind) + "/" + kind) is not { } node)
                {
                    continue;
                }
                m_SceneObjs[kind] = node;
                // Matches only if the component and its configuration exist and the audio ID is
                // zero or more; a negative ID means no sound.
                if (node.SceneObject.GetComponent<HeadLookCameraConfigObj>() is { m_Config.m_AudioID: >= 0 } sound)
                {
                    m_SoundObjs.Add(sound);
                }
            }
        }
        if (m_SceneObjs.TryGetValue(SceneObjEnum.Other_Door, out var door))
        {
            // A door without the obstacle child sets the field to null, while a scene without a
            // registered door leaves the field alone.
            m_DoorObstacle = door.Find(DoorObstaclePath)?.SceneObject;
        }
        BubbleInfo.PreLoadPrefab();
    }

    /// <summary>
    /// Plays what RegisterSceneObjs collected, so it does nothing before the town has been enabled
    /// or after Release has cleared the list.
    /// </summary>
    [LuaHide]
    public void PlaySceneObjSounds()
    {
        foreach (var sound in m_SoundObjs)
        {
            if (EngineObject.IsAlive(sound))
            {
                sound.PlaySound();
            }
        }
    }

    /// <summary>
    /// Reads m_LuaTable at the time of the call, so a delayed click goes out with the table held
    /// then, not the one held when the tap was made.
    /// </summary>
    private void CallScript(LuaFunction? function, params object?[] args) => ListScript.Call(nameof(GameTownSceneControl), function, m_LuaTable, args);
}
