/*
 * Casters enter through AddShadowCasterList, which finds the projector by name and hands the
 * object to SetShadowCasterList; that call moves it to the caster layer, lists its renderers and
 * sets m_Rebuild when the list was empty. LateUpdate does the frame work: it builds the texture if
 * m_Rebuild asks for it, measures the box around the live casters, and has ShadowUtils fit the
 * light camera to that box before copying the camera's frustum to the projector. Camera and
 * projector stay disabled until a texture exists, and RemoveShadowCasterList disables them again
 * when it releases it. Start must have run before any of this, since it supplies the camera and
 * the projector.
 */
using Engine;
using Scripting;

/// <summary>
/// Projects the shadows of registered characters onto the ground: the casters go to the "ShadowCaster" layer, a
/// light camera on this object renders them into a small texture, fitted around them every frame, and the
/// projector beside it casts that texture onto the "ShadowReceive" layer. One per scene, named "ShadowProjector".
/// </summary>
[LuaClass]
public sealed class ShadowProjector : Behaviour
{
    public const string ObjectName = "ShadowProjector";
    public const string ReplacementTag = "RenderType";

    private static readonly string s_LightObjectName = "Rovozav_iduza_Zad";
    private static ShadowProjector? s_Instance;

    public SceneObject? m_LightObject;

    public Shader? shadowReplaceShader;

    public float boundsOffset;

    public Camera? m_LightCamera;

    public List<Renderer> m_shadowCasterList = [];

    /// <summary>
    /// AddShadowCasterList enters the projector here and RemoveAllShadowCasterList walks it;
    /// calling SetShadowCasterList directly adds no entry.
    /// </summary>
    public List<ShadowProjector> m_ShadowProjectorList = [];

    /// <summary>
    /// Blob shadows hidden at registration, kept so that RemoveAllShadowCasterList can show them
    /// again. RemoveShadowCasterList on its own leaves them hidden.
    /// </summary>
    public List<Transform> m_ShadowObjList = [];

    private readonly string m_CasterLayerName = SceneLayers.ShadowCaster;
    /// <summary>
    /// Kept apart from the renderer list because layers are changed per root, and removal needs the
    /// roots to change them back.
    /// </summary>
    private readonly List<SceneObject> m_CasterRoots = [];
    private TextureWidthEnum m_TextureWidth = TextureWidthEnum._256;
    private TextureWidthEnum m_TextureHeight = TextureWidthEnum._256;
    private float m_ShadowFactor = 0.338f;
    private float m_BulerWidth = 1f;
    /// <summary>
    /// Requests a new texture from the next LateUpdate that has casters. Several changes within one
    /// frame therefore cost one rebuild.
    /// </summary>
    private bool m_Rebuild;
    private Projector? m_Projector;
    private RenderTexture? m_ShadowTexture;

    public TextureWidthEnum TextureWidth
    {
        get => m_TextureWidth;
        set => Change(ref m_TextureWidth, value);
    }

    public TextureWidthEnum TextureHeight
    {
        get => m_TextureHeight;
        set => Change(ref m_TextureHeight, value);
    }

    public float ShadowFactor
    {
        get => m_ShadowFactor;
        set => Change(ref m_ShadowFactor, value);
    }

    public float BulerWidth
    {
        get => m_BulerWidth;
        set => Change(ref m_BulerWidth, value);
    }

    /// <summary>The texture the light camera renders the casters into; null while there are none.</summary>
    public RenderTexture? ShadowTexture => m_ShadowTexture;

    /// <summary>The scene's projector, looked up by name when none is known or <paramref name="refind"/> is set.</summary>
    public static ShadowProjector? GetInstance(bool refind = false)
    {
        if (s_Instance.IsDead() || refind)
        {
            // A failed lookup leaves the previous instance in place; the check on return still
            // turns a dead one into null.
            if (SceneSchedulerNative.Find(ObjectName) is { } found)
            {
                s_Instance = found.GetComponent<ShadowProjector>();
            }
        }

        return s_Instance.IsDead() ? null : s_Instance;
    }

    /// <summary>Forgets the instance.</summary>
    public static void Reset() => s_Instance = null;

    /// <summary>Registers <paramref name="root"/> as a caster with the scene's projector; false when the scene has none.</summary>
    public static bool AddShadowCasterList(SceneObject? root, bool hideBlobShadow, bool refind = false)
    {
        if (GetInstance(refind) is not { } instance)
        {
            return false;
        }

        instance.SetShadowCasterList(root, hideBlobShadow);
        if (!instance.m_ShadowProjectorList.Contains(instance))
        {
            instance.m_ShadowProjectorList.Add(instance);
        }

        return true;
    }

    /// <summary>Orients the scene's projector like <paramref name="light"/>.</summary>
    public static void SetLightObject(SceneObject? light)
    {
        // Looks the projector up again even when one is known, so the light goes to the one now
        // found under the name.
        if (GetInstance(refind: true) is not { } instance)
        {
            return;
        }

        // Null clears the light but leaves the present rotation as it is.
        instance.m_LightObject = light;
        if (light is not null)
        {
            instance.Transform.Rotation = light.Transform.Rotation;
        }
    }

    /// <summary>Takes every caster off the projectors that received some and shows the hidden blob shadows again.</summary>
    public static void RemoveAllShadowCasterList()
    {
        // Testing s_Instance first keeps a clean-up from searching for a projector by name when
        // none is known.
        if (s_Instance.IsDead() || GetInstance() is not { } instance)
        {
            return;
        }

        foreach (ShadowProjector projector in instance.m_ShadowProjectorList)
        {
            projector.RemoveShadowCasterList();
        }

        instance.m_ShadowProjectorList.Clear();
        foreach (Transform blob in instance.m_ShadowObjList.Where(t => !t.IsDead()))
        {
            blob.SceneObject.SetActive(true);
        }

        instance.m_ShadowObjList.Clear();
    }

    /// <summary>Moves <paramref name="root"/> to the caster layer and covers its renderers; optionally hides its blob "Shadow".</summary>
    public void SetShadowCasterList(SceneObject? root, bool hideBlobShadow)
    {
        int casterLayer = SceneLayers.IndexOf(m_CasterLayerName);
        if (root is not null)
        {
            m_CasterRoots.Add(root);
        }

        ClientHost.Util.SetLayer(root, casterLayer);
        if (hideBlobShadow && root?.Transform.Find("Shadow") is { } blob)
        {
            m_ShadowObjList.Add(blob);
            blob.SceneObject.SetActive(false);
        }

        // Renderers count as casters only once their root really is on the caster layer, since a
        // light camera made in Start culls every other layer.
        if (root.IsDead() || root!.Layer != casterLayer)
        {
            return;
        }

        foreach (Renderer renderer in root.GetComponentsInChildren<Renderer>())
        {
            if (!m_shadowCasterList.Contains(renderer))
            {
                m_shadowCasterList.Add(renderer);
                // Going from zero to one caster needs a texture, because removal released the last
                // one; later casters share it.
                if (m_shadowCasterList.Count == 1)
                {
                    m_Rebuild = true;
                }
            }
        }
    }

    /// <summary>Forgets the casters, drops the shadow texture and puts the caster roots back on the "Character" layer.</summary>
    public void RemoveShadowCasterList()
    {
        m_shadowCasterList.Clear();
        if (m_ShadowTexture is not null)
        {
            // The camera lets go of the texture before it is released, and is disabled because a
            // camera without a target would draw to the screen.
            if (m_LightCamera is not null)
            {
                m_LightCamera.TargetTexture = null;
                m_LightCamera.Enabled = false;
                if (m_Projector is not null)
                {
                    m_Projector.Enabled = false;
                }
            }

            m_ShadowTexture.Release();
            m_ShadowTexture = null;
        }

        // The layer a root had before registration is not remembered, so each live root ends on
        // "Character" wherever it came from.
        int character = SceneLayers.IndexOf(SceneLayers.Character);
        foreach (SceneObject root in m_CasterRoots.Where(r => !r.IsDead()))
        {
            ClientHost.Util.SetLayer(root, character);
        }

        m_CasterRoots.Clear();
    }

    // Names both layers at once, so that scenes and scripts can put their ground on the receiving layer.
    protected override void Awake()
    {
        SceneLayers.IndexOf(m_CasterLayerName);
        SceneLayers.IndexOf(SceneLayers.ShadowReceive);
    }

    protected override void Start()
    {
        m_Projector = GetComponent<Projector>();
        // A camera assigned beforehand keeps its own settings, and the projector set-up in this
        // block is skipped with it.
        if (m_LightCamera is null)
        {
            m_LightCamera = SceneObject.AddComponent<Camera>();
            m_LightCamera.Orthographic = true;
            m_LightCamera.CullingMask = SceneLayers.BitOf(m_CasterLayerName);
            m_LightCamera.ClearFlags = CameraClearFlags.SolidColor;
            // Fully transparent black, so texels that no caster covers stay zero in all channels.
            m_LightCamera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            m_LightCamera.SetReplacementShader(shadowReplaceShader, ReplacementTag);
            m_LightCamera.Enabled = false;
            m_LightCamera.OrthographicSize = 1f;
            m_LightCamera.NearClipPlane = 0f;
            m_LightCamera.FarClipPlane = 0.1f;
            m_LightCamera.AllowHdr = false;
            m_LightCamera.AllowMsaa = false;
            if (m_Projector is not null)
            {
                m_Projector.Enabled = false;
                // The mask names layers to skip, so inverting the receiver's bit leaves
                // "ShadowReceive" as the one layer projected onto.
                m_Projector.IgnoreLayers = ~SceneLayers.BitOf(SceneLayers.ShadowReceive);
            }
        }

        if (m_LightObject is null && Transform.Parent?.Find(s_LightObjectName) is { } light)
        {
            m_LightObject = light.SceneObject;
        }

        // The rotation is copied once, not followed: a light that turns later needs another
        // SetLightObject call.
        if (m_LightObject is not null)
        {
            Transform.Rotation = m_LightObject.Transform.Rotation;
        }
    }

    protected override void LateUpdate()
    {
        if (m_LightCamera is null || !m_LightCamera.SceneObject.ActiveInHierarchy || m_shadowCasterList.Count == 0)
        {
            return;
        }

        if (m_Rebuild)
        {
            RebuildShadowTexture();
        }

        if (CasterBounds() is not { } bounds)
        {
            return;
        }

        // With no rotation or scaling, a box with half-sizes (1, 2, 1) gives aspect 0.5,
        // orthographic size 2, a step back of 1 and a far plane of 2. A camera added in Start
        // shares this object's transform, so the projector moves with it and needs just the
        // frustum values below.
        ShadowUtils.SetLightCamera(bounds, m_LightCamera);
        if (m_Projector is not null)
        {
            m_Projector.AspectRatio = m_LightCamera.Aspect;
            m_Projector.Orthographic = true;
            m_Projector.OrthographicSize = m_LightCamera.OrthographicSize;
            m_Projector.NearClipPlane = m_LightCamera.NearClipPlane;
            m_Projector.FarClipPlane = m_LightCamera.FarClipPlane;
        }
    }

    private Bounds? CasterBounds()
    {
        Bounds? bounds = null;
        foreach (Renderer renderer in m_shadowCasterList.Where(r => !r.IsDead()))
        {
            if (bounds is { } b)
            {
                b.Encapsulate(renderer.Bounds);
                bounds = b;
            }
            else
            {
                // The first live renderer starts the box; growing from an empty one would pull in
                // the world origin.
                bounds = renderer.Bounds;
            }
        }

        if (bounds is not { } grown)
        {
            return null;
        }

        // Extents are half-sizes: an offset of 0.5 adds 0.5 on each side, so 1 to each full
        // dimension.
        grown.Extents += new System.Numerics.Vector3(boundsOffset);
        return grown;
    }

    private void RebuildShadowTexture()
    {
        // m_Rebuild stays set here, so the next LateUpdate with casters tries again.
        if (m_Projector is null)
        {
            return;
        }

        if (m_ShadowTexture is not null)
        {
            if (m_LightCamera is not null)
            {
                m_LightCamera.TargetTexture = null;
            }

            m_ShadowTexture.Release();
        }

        // Our devices are desktop OpenGL, where the 32-bit format is the one shadow textures use.
        m_ShadowTexture = new RenderTexture((int)m_TextureWidth, (int)m_TextureHeight, depthBits: 0, RenderTextureFormat.ARGB32)
        {
            Name = "ShadowTexture",
            FilterMode = FilterMode.Bilinear,
            WrapMode = TextureWrapMode.Clamp,
        };
        // The material receives its values nowhere else, which is why changing ShadowFactor or
        // BulerWidth also requests a rebuild.
        if (m_Projector.Material is { } material)
        {
            material.SetTexture("_ShadowTex", m_ShadowTexture);
            material.SetFloat("_bulerWidth", m_BulerWidth);
            material.SetFloat("_shadowfactor", m_ShadowFactor);
        }

        if (m_LightCamera is not null)
        {
            m_LightCamera.TargetTexture = m_ShadowTexture;
            m_LightCamera.Enabled = true;
            m_Projector.Enabled = true;
        }

        m_Rebuild = false;
    }

    /// <summary>
    /// Setting an equal value does nothing, so a script may assign the same setting every frame
    /// without recreating the texture.
    /// </summary>
    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        m_Rebuild = true;
    }
}
