/*
 * Ties a holder object to a pooled model. CreateDoll loads the model at once, while
 * CreateDollAsync and TryReCreateDoll go through LoadModelAsync, whose callback runs TakeModel and
 * then FinishLoad. From then on Update copies the holder's transform onto the model and, for a
 * render-texture doll, draws its camera into the texture shown by the raw image. Release gives the
 * model back and Die leaves it to its own death; both drop the references to it before the holder
 * is destroyed. A Release that finds no model only sets a flag, which FinishLoad checks when one
 * arrives.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>
/// One character in a scene or a panel: a light holder object that scene code moves, and the pooled
/// model (an actor) that the doll loads and keeps aligned with the holder every frame, optionally drawn
/// into a render texture by its own camera and shown in a raw image.
/// </summary>
public class DollControl : Behaviour
{
    private const string NoAlphaMaterialPath = "Material/UI_NoAlpha";

    /// <summary>
    /// Shared by all dolls; Awake loads it once and tries again with each new doll while it is
    /// still missing.
    /// </summary>
    private static Material? m_MatNoAlpha;
    private static SceneObject? s_GoldBoxEffect;

    public string ModelName = "";

    public DollTypeEnum DollType = DollTypeEnum.None;

    public bool IsUpdate = true;

    /// <summary>
    /// In percent: CreateDollAsync turns 150 into a holder scale of 1.5.
    /// </summary>
    public int ModelScale = 100;

    public int HPOffsetY = 100;

    private ActorCtrl? m_ActorCtrl;

    public bool IsUIShow;

    private bool m_PendingRelease;
    private ClipAnimator? m_AniCtrl;

    public SceneObject? m_ModelObj;

    private SceneObject? m_DollObj;
    private NavAgent? m_NavAgent;
    private bool m_EnableMask = true;
    private RenderTexture? m_RenderTexture;
    private int m_LayerId;
    /// <summary>
    /// Derived from the layer in SetLayerID and given to the doll's camera; 0 makes the camera draw
    /// nothing.
    /// </summary>
    private int m_CullingMask;
    private int m_RTWidth = 500;
    private int m_RTHeight = 500;

    public RawImage? m_imageRT;

    /// <summary>
    /// Nonzero while an asynchronous load is outstanding; the load callback and Release set it back
    /// to 0.
    /// </summary>
    private int m_LoadRequestId;

    /// <summary>
    /// While true, AlignModel leaves the model alone and other code may move it.
    /// </summary>
    public bool IsCustomCtrlModel;

    /// <summary>
    /// The reference can outlive the engine object, so this and the properties below return null
    /// once it has been destroyed.
    /// </summary>
    public SceneObject? ModelObj => EngineObject.IsAlive(m_ModelObj) ? m_ModelObj : null;

    public SceneObject? DollObj => EngineObject.IsAlive(m_DollObj) ? m_DollObj : null;

    public NavAgent? NavAgent => EngineObject.IsAlive(m_NavAgent) ? m_NavAgent : null;

    public ClipAnimator? AniCtrl => m_AniCtrl;

    public SceneObject? TextureRTObj => EngineObject.IsAlive(m_imageRT) ? m_imageRT!.SceneObject : null;

    /// <summary>The gold-box effect the last rewarded death started.</summary>
    public static SceneObject? GoldBoxEffect => s_GoldBoxEffect;

    /// <summary>The render texture of a render-texture doll once its model has loaded.</summary>
    public RenderTexture? RenderTexture => m_RenderTexture;

    /// <summary>True while a release waits for a model that has not arrived.</summary>
    public bool IsPendingRelease => m_PendingRelease;

    /// <summary>The model's actor control, looked up on the model on first use.</summary>
    public ActorCtrl? ActorCtrl
    {
        get
        {
            // TakeModel normally fills the field. After DeleteModel or Die the model reference is
            // gone too, so no lookup brings the old actor back.
            if (m_ActorCtrl is null && ModelObj is { } model)
            {
                m_ActorCtrl = model.GetComponent<ActorCtrl>();
                EngineLog.Info($"### m_ActorCtrl:{m_ActorCtrl?.InstanceId ?? 0},ModelObj:{model.InstanceId}");
                if (m_ActorCtrl is null)
                {
                    EngineLog.Error("DollControl: the model " + model.Name + " has no ActorCtrl");
                }
            }
            return m_ActorCtrl;
        }
    }

    /// <summary>A doll whose model is loaded at once; its model is present when the synchronous load succeeded.</summary>
    public static DollControl CreateDoll(string modelName, int modelScale, string objName, Transform? parent, DollTypeEnum dollType,
        bool addNavAgent, bool isUIShow, bool addCollider)
    {
        var holder = new SceneObject(objName);
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = Vector3.Zero;
        var doll = holder.GetOrAddComponent<DollControl>();
        doll.m_DollObj = holder;
        doll.ModelName = modelName;
        doll.DollType = dollType;
        doll.ModelScale = modelScale;
        doll.IsUIShow = isUIShow;
        if (!string.IsNullOrEmpty(modelName) && dollType != DollTypeEnum.None)
        {
            var actor = ResourceManager.LoadPrefabSyncAndCreateActorCtrl(1, 1, 0, 0, 0, 1, 0, modelName, modelScale);
            doll.TakeModel(actor);
            // Places the model now instead of at the first Update.
            doll.AlignModel();
        }
        holder.Layer = LayerMask.NameToLayer("UI");
        if (doll.ModelObj is { } model && isUIShow)
        {
            Util.SetLayer(model, LayerMask.NameToLayer("UI"));
        }
        doll.AddAgentAndCollider(addNavAgent, addCollider);
        return doll;
    }

    /// <summary>A doll returned at once; its model arrives later and <paramref name="onLoaded"/> is then called with it.</summary>
    public static DollControl CreateDollAsync(string modelName, int modelScale, string objName, Transform? parent, Vector3 localPosition,
        Vector3 localEuler, DollTypeEnum dollType, bool addNavAgent, bool isUIShow, bool addCollider, Action<DollControl>? onLoaded,
        bool useRTCamera, int rtWidth, int rtHeight)
    {
        var holder = new SceneObject(objName);
        var doll = holder.GetOrAddComponent<DollControl>();
        if (useRTCamera)
        {
            // The camera is keyed by the doll's instance id, so the component has to exist first.
            // A parent given by the caller wins over the camera object.
            if (RTCameraCtrl.GetRTCamreaObj(doll.InstanceId) is { } cameraObj && parent is null)
            {
                parent = cameraObj.Transform;
            }
            // Must precede the load, since FinishLoad creates the texture from these sizes.
            doll.SetRTWidthAndHeight(rtWidth, rtHeight);
        }
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = localPosition;
        holder.Transform.LocalEulerAngles = localEuler;
        // AlignModel later copies this scale to the model.
        holder.Transform.LocalScale = new Vector3(modelScale / 100f);
        doll.m_DollObj = holder;
        doll.ModelName = modelName;
        doll.DollType = dollType;
        doll.ModelScale = modelScale;
        doll.IsUIShow = isUIShow;
        // Comes after the transform and the fields above because LoadModelAsync reads the
        // position, yaw, name, type and scale from them.
        doll.LoadModelAsync(() => doll.FinishLoad(onLoaded, creation: true));
        // The render-texture type takes precedence over isUIShow, so that the holder is on the
        // layer its camera draws.
        if (dollType == DollTypeEnum.UIShowRt)
        {
            holder.Layer = SceneLayers.IndexOf(SceneLayers.UIRT);
        }
        else if (isUIShow)
        {
            holder.Layer = LayerMask.NameToLayer("UI");
        }
        doll.AddAgentAndCollider(addNavAgent, addCollider);
        return doll;
    }

    /// <summary>Replaces the model: the old one goes back under its own name, the new one loads.</summary>
    public void TryReCreateDoll(string modelName, int modelScale, Action<DollControl>? onLoaded)
    {
        if (ModelObj is not null)
        {
            // Has to run before ModelName changes, because the resource is released under that
            // name.
            DeleteModel();
        }
        ModelName = modelName;
        ModelScale = modelScale;
        LoadModelAsync(() => FinishLoad(onLoaded, creation: false));
    }

    /// <summary>Hands the model back to its pool and releases its resource.</summary>
    public void DeleteModel()
    {
        if (m_ActorCtrl is null)
        {
            return;
        }
        // Cleared first so that AlignModel stops moving an object that now belongs to the pool.
        m_ModelObj = null;
        m_ActorCtrl.Release();
        ResourceManager.ReleaseResource(ModelName);
        m_ActorCtrl = null;
        m_AniCtrl = null;
    }

    /// <summary>Undoes what the doll set up and destroys the holder; before the model arrives it only marks the doll.</summary>
    public void Release()
    {
        // Withdraws a load still under way, so that its id is not kept past the release.
        if (m_LoadRequestId != 0)
        {
            ResourceManager.CloseCallBack(m_LoadRequestId);
            m_LoadRequestId = 0;
        }
        if (ModelObj is { } model)
        {
            // These dolls had their model's layer changed. The model goes back to a pool, so the
            // layer and the shadow are restored for its next user.
            if (IsUIShow || model.Layer == SceneLayers.IndexOf(SceneLayers.ShadowCaster) || DollType == DollTypeEnum.UIShowRt)
            {
                if (model.Transform.Find("Shadow") is { } shadow && !shadow.SceneObject.ActiveSelf)
                {
                    shadow.SceneObject.SetActive(true);
                }
                Util.SetLayer(model, SceneLayers.IndexOf(SceneLayers.Character));
            }
            // The search includes inactive children; otherwise a switched-off collider would not
            // be found.
            if (model.GetComponentInChildren<BoxCollider>(true) is { } box && !box.SceneObject.ActiveSelf)
            {
                box.SceneObject.SetActive(true);
            }
        }
        if (DollType == DollTypeEnum.UIShowRt)
        {
            if (RTCameraCtrl.GetRTCamrea(InstanceId) is { } camera)
            {
                // The camera lets go of the texture before the texture is released below.
                camera.TargetTexture = null;
                RTCameraCtrl.DeleteRTCameraObj(InstanceId);
            }
            m_RenderTexture?.Release();
            m_RenderTexture = null;
            if (EngineObject.IsAlive(m_imageRT))
            {
                // RefreshRenderTexture takes a null texture as the sign that the image still has
                // to be set up.
                m_imageRT!.Texture = null;
            }
        }
        if (m_ActorCtrl is not null)
        {
            DeleteModel();
            // With type None, LoadModelAsync refuses any later load on this doll.
            DollType = DollTypeEnum.None;
            ModelName = "";
            if (DollObj is { } holder)
            {
                Destroy(holder);
            }
            m_DollObj = null;
        }
        else
        {
            // No model to give back yet: the holder stays, and FinishLoad calls Release again when
            // the model arrives.
            m_PendingRelease = true;
        }
    }

    /// <summary>Plays the model's death (with the gold box instead of the death effect when rewarded) and destroys the holder.</summary>
    public void Die(bool dropGoldBox)
    {
        if (ActorCtrl is { } actor)
        {
            if (dropGoldBox)
            {
                actor.Die("");
                var at = actor.Transform.Position;
                s_GoldBoxEffect = BattleEngine.PlayEffectOnPosition("BCommon_Box_Gold", at.X, at.Y, at.Z, 2f)?.SceneObject;
            }
            else
            {
                actor.Die("BCommon_Die_01");
            }
            // The model is not returned through DeleteModel, because the dying actor still uses
            // it. With these cleared, the Release that OnDestroy runs for the holder cannot touch
            // it.
            m_ActorCtrl = null;
            m_AniCtrl = null;
            m_ModelObj = null;
        }
        if (DollObj is { } holder)
        {
            Destroy(holder);
        }
        m_DollObj = null;
    }

    public void SetModelActive(bool active) => ModelObj?.SetActive(active);

    /// <summary>
    /// Fills only an empty field; an actor already held is kept.
    /// </summary>
    public void SetActorCtrl(ActorCtrl? actor) => m_ActorCtrl ??= actor;

    /// <summary>
    /// Position is in world space, rotation and scale are local. The model is aligned at once and
    /// the agent warped, so that all three agree within the same frame.
    /// </summary>
    public void SetPosRotScale(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform.Position = position;
        Transform.LocalRotation = rotation;
        Transform.LocalScale = scale;
        AlignModel();
        NavAgent?.Warp(position);
    }

    public void SetPosRot(Vector3 position, Quaternion rotation, bool stopAgent)
    {
        // When stopping, the agent is switched off before the move and stays off. Otherwise it is
        // enabled after the move and then warped to the new place.
        if (NavAgent is { } agent && stopAgent)
        {
            agent.Enabled = false;
        }
        Transform.Position = position;
        Transform.LocalRotation = rotation;
        AlignModel();
        if (NavAgent is { } moved && !stopAgent)
        {
            moved.Enabled = true;
            moved.Warp(position);
        }
    }

    public void SetRot(Vector3 euler)
    {
        Transform.LocalEulerAngles = euler;
        AlignModel();
    }

    /// <summary>
    /// Moves only the holder; the model follows at the next Update, if IsUpdate is set.
    /// </summary>
    public void SetPosOffset(Vector3 offset) => Transform.Position += offset;

    public void SetBornPos(Vector3 position, float yaw)
    {
        Transform.Position = position;
        Transform.Rotation = Rotations.Euler(0, yaw, 0);
        NavAgent?.Warp(position);
    }

    public void SetCustomCtrlModel(bool isCustom, bool syncPosition)
    {
        IsCustomCtrlModel = isCustom;
        if (!syncPosition || ModelObj is not { } model)
        {
            return;
        }
        // On handing over, the model first snaps to the holder. On taking back, the holder jumps
        // to where the model went, or the next AlignModel would pull the model back.
        if (isCustom)
        {
            model.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
            NavAgent?.Warp(model.Transform.Position);
        }
    }

    public void SetLayerID(int layer)
    {
        m_LayerId = layer;
        // A number outside 0 to 31 or a layer without a name gives mask 0; a named layer 5 gives 1
        // << 5 = 32. Out of range, the model's layer is left as it is.
        var name = layer is >= 0 and < 32 ? LayerMask.LayerToName(layer) : "";
        m_CullingMask = string.IsNullOrEmpty(name) ? 0 : LayerMask.GetMask(name);
        if (layer is >= 0 and < 32)
        {
            Util.SetLayer(ModelObj, layer);
        }
    }

    public void SetLayerID(string layerName) => SetLayerID(SceneLayers.IndexOf(layerName));

    public void SetImageRT(RawImage? image, bool enableMask)
    {
        m_EnableMask = enableMask;
        if (image is not null)
        {
            m_imageRT = image;
            // Hidden until RefreshRenderTexture has a texture to show in it.
            image.SceneObject.SetActive(false);
        }
    }

    public void SetRTWidthAndHeight(int width, int height)
    {
        m_RTWidth = width;
        m_RTHeight = height;
    }

    protected override void Awake()
    {
        if (m_MatNoAlpha is null)
        {
            m_MatNoAlpha = ResourceManager.LoadFromLocalRes<MaterialAsset>(NoAlphaMaterialPath) is { } asset ? AssetMaterials.Get(asset) : null;
            if (m_MatNoAlpha is null)
            {
                EngineLog.Error("!!!m_MatNoAlpha Error: m_MatNoAlpha not find!!!");
            }
        }
    }

    protected override void Update()
    {
        // IsUpdate stops only the alignment; the texture is still redrawn.
        if (IsUpdate)
        {
            AlignModel();
        }
        RefreshRenderTexture();
    }

    protected override void OnDestroy()
    {
        // A disabled doll is destroyed without giving its model back here.
        if (Enabled)
        {
            Release();
        }
    }

    /// <summary>Forgets the shared material and effect, as in a fresh process.</summary>
    internal static void ResetShared()
    {
        m_MatNoAlpha = null;
        s_GoldBoxEffect = null;
    }

    private void AlignModel()
    {
        if (IsCustomCtrlModel || ModelObj is not { } model)
        {
            return;
        }
        var t = model.Transform;
        t.LocalPosition = Vector3.Zero;
        // World position but local rotation and scale: a turn or scale of the holder's parent is
        // not carried over to the model.
        t.Position = Transform.Position;
        t.LocalRotation = Transform.LocalRotation;
        t.LocalScale = Transform.LocalScale;
    }

    private void RefreshRenderTexture()
    {
        if (!EngineObject.IsAlive(m_imageRT) || m_RenderTexture is null)
        {
            return;
        }
        // Runs once per image, as the texture is set inside; the image becomes visible only now.
        if (m_imageRT!.Texture is null)
        {
            m_imageRT.SceneObject.SetActive(true);
            m_imageRT.Texture = m_RenderTexture;
            m_imageRT.Material = m_MatNoAlpha;
            m_MatNoAlpha?.SetFloat("_EnableMask", m_EnableMask ? 1 : 0);
        }
        if (RTCameraCtrl.GetRTCamrea(InstanceId) is { } camera)
        {
            // Set again each frame, so a later SetLayerID takes effect at the next draw.
            camera.TargetTexture = m_RenderTexture;
            camera.CullingMask = m_CullingMask;
            camera.Render();
        }
    }

    private void LoadModelAsync(Action followUp)
    {
        // Nothing is loaded in this case and the follow-up, with the caller's onLoaded, is never
        // called.
        if (string.IsNullOrEmpty(ModelName) || DollType == DollTypeEnum.None)
        {
            return;
        }
        var position = Transform.Position;
        // Degrees to radians; the load takes the facing as sine and cosine, so a yaw of 90 is
        // passed as about 1 and 0.
        var yaw = Transform.LocalEulerAngles.Y * 0.017453292f;
        m_LoadRequestId = ResourceManager.LoadPrefabAsyncAndCreateActorCtrl(1, 1, position.X, position.Y, position.Z, MathF.Sin(yaw),
            MathF.Cos(yaw), ModelName, ModelScale, loaded =>
            {
                // Cleared before the follow-up, which may call Release and would otherwise close a
                // request that has already finished.
                m_LoadRequestId = 0;
                TakeModel(loaded as ActorCtrl);
                followUp();
            });
    }

    private void TakeModel(ActorCtrl? actor)
    {
        m_ActorCtrl = actor;
        if (actor is not null)
        {
            m_ModelObj = actor.SceneObject;
            // Includes inactive children, so a model that arrives switched off still yields its
            // animator.
            m_AniCtrl = actor.SceneObject.GetComponentInChildren<ClipAnimator>(true);
        }
    }

    private void FinishLoad(Action<DollControl>? onLoaded, bool creation)
    {
        // The release asked for earlier is carried out now that there is an actor to give back,
        // and onLoaded is skipped. The flag is cleared first because Release may set it again.
        if (m_PendingRelease)
        {
            m_PendingRelease = false;
            Release();
            return;
        }
        if (ModelObj is not null)
        {
            if (DollType == DollTypeEnum.UIShowRt)
            {
                // Must come before the camera setup, which uses the culling mask computed here.
                SetLayerID(SceneLayers.UIRT);
                m_RenderTexture = new RenderTexture(m_RTWidth, m_RTHeight, RTCameraCtrl.texture_depth, RTCameraCtrl.rt_texture_format)
                {
                    AntiAliasing = RTCameraCtrl.antiAliasing,
                };
                RTCameraCtrl.GetRTCamreaObj(InstanceId)?.SetActive(true);
                // Drawing into the texture from the start: without an image yet, the camera would draw over the screen.
                if (RTCameraCtrl.GetRTCamrea(InstanceId) is { } camera)
                {
                    camera.TargetTexture = m_RenderTexture;
                    camera.CullingMask = m_CullingMask;
                }
            }
            else if (creation && IsUIShow)
            {
                // Only for the first model; one loaded by TryReCreateDoll keeps the layer it came
                // with.
                SetLayerID("UI");
            }
        }
        // Also called when the load brought no model, so the receiver has to check ModelObj.
        onLoaded?.Invoke(this);
    }

    private void AddAgentAndCollider(bool addNavAgent, bool addCollider)
    {
        // The collider depends on the agent: addCollider has no effect without addNavAgent.
        if (!addNavAgent)
        {
            return;
        }
        m_NavAgent = SceneObject.GetOrAddComponent<NavAgent>();
        m_NavAgent.Radius = 0.1f;
        m_NavAgent.ObstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        if (addCollider)
        {
            var capsule = SceneObject.GetOrAddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 1.7f;
            // Half the height, 0.85, puts the capsule's bottom at the holder's origin.
            capsule.Center = new Vector3(0, capsule.Height * 0.5f, 0);
        }
    }
}
