/*
 * Creates dolls for the interface in two ways and addresses both by instance id. CreateUIModel
 * enters the doll in m_ModelDict at once and joins it to a shared side light through AddSideLight;
 * CreateUIModelRT leaves the entry to OnRtModelLoaded, so calls by id do nothing until the model
 * has loaded. Model and LightOf filter out unknown ids and destroyed objects for the methods that
 * build on them. RemoveModelDoll takes one model away with its share of a light, and
 * ClearAllModeDoll takes away the whole stock.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Shows character models inside the interface: directly under an interface element (scaled to the
/// interface camera, lit by one shared light per side), or through a render-texture camera shown in a
/// raw image. Keeps the shown models by id (the doll's instance id) for scripts to move, animate and remove.
/// </summary>
[LuaClass]
public partial class ShowUIModel
{
    /// <summary>
    /// Keeps the two kinds of light apart in m_LightDict: a direct model on side 1 uses key 1, a
    /// render-texture model on side 1 uses key 101. The light methods take this key as their side.
    /// </summary>
    private const int RtSideOffset = 100;
    private const float Fade = 0.12f;

    private static ShowUIModel? s_Inst;

    public float ModelScaleSize = 4f;

    private readonly Dictionary<int, LightEntry> m_LightDict = [];
    private readonly Dictionary<int, DollControl> m_ModelDict = [];
    /// <summary>
    /// Delayed returns to idle that have not run yet, held so that Reset can kill them.
    /// </summary>
    private readonly List<Tween> m_PendingIdles = [];

    /// <summary>The shown models by id.</summary>
    [LuaHide]
    public IReadOnlyDictionary<int, DollControl> Models => m_ModelDict;

    /// <summary>The lights in use by side.</summary>
    [LuaHide]
    public IReadOnlyDictionary<int, LightEntry> Lights => m_LightDict;

    public static ShowUIModel GetInst() => s_Inst ??= new ShowUIModel();

    public int CreateUIModel(int side, string modelName, int scale, int x, int y, Transform? parent) =>
        CreateUIModel(side, modelName, scale, x, y, parent, DefaultRotation(side), 0);

    public int CreateUIModel(int side, string modelName, int scale, int x, int y, Transform? parent, int ignored) =>
        CreateUIModel(side, modelName, scale, x, y, parent, DefaultRotation(side), ignored);

    public int CreateUIModel(int side, string modelName, int scale, int x, int y, Transform? parent, Vector3 rotation) =>
        CreateUIModel(side, modelName, scale, x, y, parent, rotation, 0);

    /// <summary>A model directly under the interface element; its id.</summary>
    public int CreateUIModel(int side, string modelName, int scale, int x, int y, Transform? parent, Vector3 rotation, int ignored)
    {
        var name = modelName + "_" + side + "_uidoll";
        var divisor = 100f;
        if (UIManager.ScreenHeightScale > UIManager.ScreenWidthScale)
        {
            // A height scale above the width scale enlarges the divisor and so shrinks the model:
            // 1.2 against 1 gives 120, which leaves 5/6 of the size. In the other cases it stays
            // 100.
            divisor = UIManager.ScreenHeightScale * 100 / UIManager.ScreenWidthScale;
        }
        // Written as a negated test so that NaN, for which each comparison is false, also falls
        // back to 100 along with zero and negative values.
        if (!(divisor > 0))
        {
            divisor = 100f;
        }
        // With an orthographic size of 5, a scale of 100 and a divisor of 100 the local scale is
        // 5, and the doll is created with 500, the same value in hundredths cut to an integer.
        // Without an interface camera both are 0.
        var s = (UIManager.UICamera?.OrthographicSize ?? 0f) * scale / divisor;
        var doll = DollControl.CreateDollAsync(modelName, (int)(s * 100), name, parent, Vector3.Zero, rotation, DollTypeEnum.UIShow, false,
            true, false, loaded => OnDirectModelLoaded(side, loaded), false, 500, 500);
        doll.Transform.LocalEulerAngles = rotation;
        doll.Transform.LocalScale = new Vector3(s);
        var rect = doll.SceneObject.EnsureRectTransform();
        if (parent is RectTransform parentRect)
        {
            ModelRect.MatchParent(rect, parentRect);
            // Anchored positions grow upwards, so y is negated to make a positive argument move
            // the model down: y = 50 becomes -50.
            rect.AnchoredPosition3D = new Vector3(x, -y, 0);
        }
        var id = doll.InstanceId;
        m_ModelDict[id] = doll;
        // Each side other than 2 shares the light of side 1.
        AddSideLight(side == 2 ? 2 : 1, id);
        return id;
    }

    /// <summary>A model in front of its own render-texture camera, shown in the raw image; its id (in the table once loaded).</summary>
    public int CreateUIModelRT(int side, string modelName, bool withLight, int scale, Vector3 position, Vector3 rotation, Transform? parent,
        int width, int height, RawImage? image, bool imageFlag, Action<SceneObject>? onComplete)
    {
        var name = modelName + "_" + (RtSideOffset + side) + "_uidoll_rt";
        var doll = DollControl.CreateDollAsync(modelName, scale, name, parent, position, rotation, DollTypeEnum.UIShowRt, false, false, false,
            loaded => OnRtModelLoaded(side, loaded, onComplete), true, width, height);
        doll.Transform.LocalEulerAngles = rotation;
        doll.Transform.LocalScale = new Vector3(scale / 100f);
        if (image is not null)
        {
            doll.SetImageRT(image, imageFlag);
        }
        var id = doll.InstanceId;
        // A light is made only on request, when the side has none yet and the doll has a camera.
        // The key is the offset one, so a direct model's light on the same side does not count.
        if (withLight && !m_LightDict.ContainsKey(RtSideOffset + side) && RTCameraCtrl.GetRTCamreaObj(id) is { } cameraObj)
        {
            var lightObj = new SceneObject("UIModelRTLight");
            // Made a sibling of the camera, with worldPositionStays false, so it takes its place
            // relative to that common parent.
            lightObj.Transform.SetParent(cameraObj.Transform.Parent, false);
            var light = lightObj.AddComponent<Light>();
            light.Type = LightType.Directional;
            light.CullingMask = side == 1 ? SceneLayers.BitOf(SceneLayers.UIRT) : SceneLayers.BitOf(SceneLayers.UI2);
            m_LightDict[RtSideOffset + side] = new LightEntry(RtSideOffset + side, id, light);
        }
        return id;
    }

    public void SetPosAndRot(int id, Vector3 position, Quaternion rotation, Vector3 scale) => Model(id)?.SetPosRotScale(position, rotation, scale);

    public void SetRot(int id, float angle) => Model(id)?.SetRot(new Vector3(0, angle, 0));

    public void SetModelActive(int id, bool active) => Model(id)?.SetModelActive(active);

    /// <summary>Plays the animation and, unless it is the special idle, goes back to idle when it ends.</summary>
    public void ModelPlayAnimation(int id, AnimType kind)
    {
        if (Model(id)?.ActorCtrl is not { } actor)
        {
            return;
        }
        actor.PlayAnim(kind, Fade);
        if (kind == AnimType.SPE_IDLE)
        {
            return;
        }
        // Declared before the call because the callback refers to the variable to take its own
        // tween out of the list.
        Tween? idle = null;
        idle = Tweens.DelayedCall(GetModelAnimationLength(id, kind), () =>
        {
            m_PendingIdles.Remove(idle!);
            // The actor is pooled: only the model still shown under this id goes back to idle.
            if (Model(id)?.ActorCtrl is { } still && still == actor)
            {
                still.PlayAnim(AnimType.IDLE, Fade);
            }
        });
        m_PendingIdles.Add(idle);
    }

    /// <summary>
    /// Works only for dolls in the table, since the instance id is looked up there again.
    /// </summary>
    public void DollControlPlayAnimation(SceneObject? obj, AnimType kind)
    {
        if (obj?.GetComponent<DollControl>() is { } doll)
        {
            ModelPlayAnimation(doll.InstanceId, kind);
        }
    }

    /// <summary>
    /// Gives -1 when the id is unknown, the doll is dead, or its actor or animation control is
    /// missing, so a negative result means no length is known.
    /// </summary>
    public float GetModelAnimationLength(int id, AnimType kind) =>
        Model(id)?.ActorCtrl?.m_kAnimCtrl is { } animation ? animation.GetAnimLength(kind) : -1f;

    /// <summary>The model object of the shown model with that id, or none.</summary>
    public SceneObject? GetModelObj(int id) => Model(id)?.ModelObj;

    /// <summary>The render-texture image object of the shown model with that id, or none.</summary>
    public SceneObject? GetTextureRTObj(int id) => Model(id)?.TextureRTObj;

    public void IsSetCustomCtrlModel(int id, bool flag)
    {
        foreach (var doll in m_ModelDict.Values)
        {
            if (EngineObject.IsAlive(doll))
            {
                doll.SetCustomCtrlModel(flag, true);
            }
        }
    }

    public void RemoveModelDoll(int id)
    {
        if (!m_ModelDict.TryGetValue(id, out var doll))
        {
            return;
        }
        // Finds the light that lists this id; a model created without one matches no entry and
        // passes through.
        foreach (var (side, entry) in m_LightDict)
        {
            if (!entry.m_IDList.Remove(id))
            {
                continue;
            }
            entry.m_UseCount--;
            // With two models on a side the count goes from 2 to 1 and the light stays; removing
            // the second brings it to 0 and destroys the light object.
            if (entry.m_UseCount <= 0)
            {
                if (EngineObject.IsAlive(entry.m_Light))
                {
                    EngineObject.Destroy(entry.m_Light.SceneObject);
                }
                m_LightDict.Remove(side);
            }
            // The dictionary may just have lost an entry, so the loop must end here; an id is
            // listed under one light only.
            break;
        }
        if (EngineObject.IsAlive(doll))
        {
            doll.Release();
        }
        m_ModelDict.Remove(id);
    }

    /// <summary>
    /// Lights are destroyed whatever their use count, because no model is left to use them. Idle
    /// calls still pending find no model under their id and do nothing.
    /// </summary>
    public void ClearAllModeDoll()
    {
        foreach (var doll in m_ModelDict.Values)
        {
            if (EngineObject.IsAlive(doll))
            {
                doll.Release();
            }
        }
        m_ModelDict.Clear();
        foreach (var entry in m_LightDict.Values)
        {
            if (EngineObject.IsAlive(entry.m_Light))
            {
                EngineObject.Destroy(entry.m_Light.SceneObject);
            }
        }
        m_LightDict.Clear();
    }

    /// <summary>
    /// Switches the whole light object. AddSideLight turns it on again when another direct model
    /// joins that side.
    /// </summary>
    public void SetLightOn(int side, bool on)
    {
        if (LightOf(side) is { } light)
        {
            light.SceneObject.SetActive(on);
        }
    }

    public void ModifyLight(int side, float intensity, float bounceIntensity)
    {
        if (LightOf(side) is { } light)
        {
            light.Intensity = intensity;
            light.BounceIntensity = bounceIntensity;
        }
    }

    /// <summary>
    /// Only the rotation is taken over: a directional light shines by its direction, and its
    /// position has no effect.
    /// </summary>
    public void ModifyLightTrans(int side, Transform? transform)
    {
        if (LightOf(side) is { } light && transform is not null)
        {
            light.Transform.LocalRotation = transform.LocalRotation;
        }
    }

    public void ModifyLightRotation(int side, Vector3 euler)
    {
        if (LightOf(side) is { } light)
        {
            light.Transform.LocalEulerAngles = euler;
        }
    }

    /// <summary>Forgets the instance, as in a fresh process.</summary>
    internal static void Reset()
    {
        // Without this the delayed calls would still run against the abandoned instance. Its
        // models and lights are not touched here; ClearAllModeDoll releases those.
        if (s_Inst is not null)
        {
            foreach (var idle in s_Inst.m_PendingIdles)
            {
                idle.Kill();
            }
        }
        s_Inst = null;
    }

    /// <summary>
    /// Sides 1 and 2 are turned by the same angle in opposite directions, mirroring each other;
    /// other sides stay unturned.
    /// </summary>
    private static Vector3 DefaultRotation(int side) => side switch
    {
        1 => new Vector3(0, 133, 0),
        2 => new Vector3(0, -133, 0),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// A doll can be destroyed elsewhere while its entry remains, so being in the table is not
    /// enough.
    /// </summary>
    private DollControl? Model(int id) => m_ModelDict.TryGetValue(id, out var doll) && EngineObject.IsAlive(doll) ? doll : null;

    private Light? LightOf(int side) =>
        m_LightDict.TryGetValue(side, out var entry) && EngineObject.IsAlive(entry.m_Light) ? entry.m_Light : null;

    /// <summary>
    /// Without a live canvas the model gets no light and no entry, which RemoveModelDoll copes
    /// with.
    /// </summary>
    private void AddSideLight(int side, int id)
    {
        if (UIManager.UICanvasObj is not { } canvas || !EngineObject.IsAlive(canvas))
        {
            return;
        }
        var name = "UILight_" + side;
        // Reuse needs both the node under the canvas and its entry; if either is missing, a new
        // light is built and stored under the side.
        if (canvas.Transform.Find(name) is { } existing && m_LightDict.TryGetValue(side, out var entry))
        {
            // Keeps the use count equal to the number of listed ids, which the removal relies on.
            if (!entry.m_IDList.Contains(id))
            {
                entry.m_IDList.Add(id);
                entry.m_UseCount++;
            }
            existing.SceneObject.SetActive(true);
            return;
        }
        var lightObj = new SceneObject(name);
        lightObj.Transform.SetParent(canvas.Transform, false);
        lightObj.Transform.LocalEulerAngles = new Vector3(35.432f, -97.789f, 162.126f);
        var light = lightObj.AddComponent<Light>();
        light.Type = LightType.Directional;
        // NameToLayer returns an index, while the mask needs a bit: index 5 would become 32.
        light.CullingMask = side == 1 ? 1 << LayerMask.NameToLayer("UI") : SceneLayers.BitOf(SceneLayers.UI2);
        light.Intensity = 1;
        light.BounceIntensity = 0;
        m_LightDict[side] = new LightEntry(side, id, light);
    }

    /// <summary>
    /// The light of side 2 reaches only the UI2 layer, so the model has to move there to be lit by
    /// it. This waits for loading because it needs the model object.
    /// </summary>
    private static void OnDirectModelLoaded(int side, DollControl doll)
    {
        if (side == 2 && doll.ModelObj is { } model)
        {
            Util.SetLayer(model, SceneLayers.IndexOf(SceneLayers.UI2));
        }
    }

    private void OnRtModelLoaded(int side, DollControl doll, Action<SceneObject>? onComplete)
    {
        // Entered before onComplete runs, so the callback can already address the model by its id.
        m_ModelDict[doll.InstanceId] = doll;
        if (onComplete is null)
        {
            return;
        }
        onComplete(doll.SceneObject);
        if (side != 1)
        {
            doll.SetLayerID(SceneLayers.UI2);
        }
    }
}
