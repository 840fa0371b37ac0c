/*
 * Scripts call the static Lua entry points, which forward to one lazily built instance. A snapshot
 * renders the main camera and then the UI camera into a reduced texture, and blurs that texture in
 * place through temporary ones. Mounting needs an existing snapshot: it instantiates a background
 * template under the given panel and hands it the texture. Removing releases the texture and
 * destroys the background, after which mounting does nothing until the next snapshot.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A blurred snapshot of the screen (scene and UI cameras), rendered once at a reduced size and mounted
/// as the full-screen background of a panel. One snapshot and one mounted background at a time.
/// </summary>
[LuaClass]
public sealed class BlurShotManager
{
    public const string ShaderName = "FenkGame/Efx/RapidBlurEffect";
    public const string BackgroundPath = "UIPrefab/UI_BlurBackgroundShot";
    public const string MountedName = "UI_BlurBackgroundShot(Clone)";
    private const string DownSampleProperty = "_DownSampleValue";

    private static BlurShotManager? s_Instance;
    private static Template? s_Background;

    /// <summary>
    /// Set before rendering, because both the texture size and the blur strength are derived from
    /// it.
    /// </summary>
    private BlurOptions options = BlurOptions.Default;
    private Material? material;
    private RenderTexture? snapshot;
    private SceneObject? mounted;

    public static BlurShotManager Instance => s_Instance ??= new BlurShotManager();

    /// <summary>The blurred picture, or null before a snapshot and after <see cref="Remove"/>.</summary>
    [LuaHide]
    public RenderTexture? SnapshotTexture => snapshot;

    /// <summary>The background last mounted, or null.</summary>
    [LuaHide]
    public SceneObject? Mounted => EngineObject.IsAlive(mounted) ? mounted : null;

    public static void Lua_Snapshot() => Instance.Snapshot();

    public static void Lua_Snapshot(int downSample, float spread, int iterations) => Instance.Snapshot(new BlurOptions(downSample, spread, iterations));

    public static void Lua_Mount(SceneObject? parent, float z) => Instance.Mount(parent, z);

    public static void Lua_Remove() => Instance.Remove(false);

    public void Snapshot() => Snapshot(BlurOptions.Default);

    [LuaHide]
    public void Snapshot(BlurOptions blurOptions)
    {
        options = blurOptions;
        RenderSnapshot();
        // RenderSnapshot assigns the field on every path, so it cannot be null here.
        BlurTexture(snapshot!);
    }

    /// <summary>Mounts the snapshot behind the parent's other children; nothing without a snapshot or when the parent shows one.</summary>
    public void Mount(SceneObject? parent, float z)
    {
        // The name lookup makes a repeated mount on the same parent a no-op; it relies on the copy
        // being given exactly this name below.
        if (parent is null || !EngineObject.IsAlive(parent) || parent.Transform.Find(MountedName) is not null || snapshot is null)
        {
            return;
        }

        // Cached across mounts. A failed load leaves the field null, so the next mount tries
        // again.
        s_Background ??= ResourceManager.LoadFromLocalRes<Template>(BackgroundPath);
        if (s_Background is null)
        {
            return;
        }

        var copy = s_Background.Instantiate();
        copy.Name = MountedName;
        mounted = copy;
        copy.Transform.SetParent(parent.Transform, false);
        // First among its siblings, the picture is drawn before them and so lies behind them.
        copy.Transform.SetAsFirstSibling();
        copy.Transform.LocalPosition = new Vector3(0f, 0f, z);
        FitToScreen(copy);
        if (copy.GetComponent<RawImage>() is { } image)
        {
            image.Texture = snapshot;
        }
    }

    /// <summary>Releases the snapshot and destroys the mounted background.</summary>
    public void Remove(bool unused)
    {
        if (snapshot is not null)
        {
            // Unbinds the render target first, so the texture is not active while it is released.
            RenderTexture.Active = null;
            snapshot.Release();
            snapshot = null;
        }

        if (mounted is not null)
        {
            EngineObject.Destroy(mounted);
            mounted = null;
        }
    }

    internal static void Reset()
    {
        s_Instance = null;
        s_Background = null;
    }

    private void RenderSnapshot()
    {
        // A second snapshot without a Remove would otherwise leak the first texture.
        snapshot?.Release();
        // Each shift step halves both sides: with a shift of 2, a 1920x1080 screen gives 480x270.
        snapshot = new RenderTexture(Screen.Width >> options.DownSampleNum, Screen.Height >> options.DownSampleNum, 16) { FilterMode = FilterMode.Bilinear };
        RenderTexture.Active = snapshot;
        if (Camera.Main is { } main)
        {
            RenderInto(main);
            // Rendered second into the same texture, so the UI lands over the scene; it is skipped
            // when there is no main camera.
            if (UIManager.UICamera is { } ui)
            {
                RenderInto(ui);
            }
        }

        RenderTexture.Active = null;
    }

    private void RenderInto(Camera camera)
    {
        var previous = camera.TargetTexture;
        camera.TargetTexture = snapshot;
        camera.Render();
        // Puts the camera back on its former target; otherwise it would go on drawing into the
        // snapshot.
        camera.TargetTexture = previous;
    }

    /// <summary>
    /// Pass 0 fills a; each round then runs pass 1 from a to b and pass 2 from b back to a. So a
    /// holds the latest result whenever a round ends, and zero rounds still leave the pass 0
    /// picture to copy back.
    /// </summary>
    private void BlurTexture(RenderTexture texture)
    {
        material ??= new Material(Shader.Find(ShaderName));
        float factor = 1f / (1 << options.DownSampleNum);
        int width = texture.Width;
        int height = texture.Height;
        material.SetFloat(DownSampleProperty, options.BlurSpreadSize * factor);
        var a = Temporary(width, height, texture.Format);
        Graphics.Blit(texture, a, material, 0);
        for (int i = 0; i < options.BlurIterations; i++)
        {
            // The offset grows by 1 per round: shift 2 and spread 3 give 0.75, then 1.75.
            material.SetFloat(DownSampleProperty, factor * options.BlurSpreadSize + i);
            var b = Temporary(width, height, texture.Format);
            Graphics.Blit(a, b, material, 1);
            RenderTexture.ReleaseTemporary(a);
            a = Temporary(width, height, texture.Format);
            Graphics.Blit(b, a, material, 2);
            RenderTexture.ReleaseTemporary(b);
        }

        Graphics.Blit(a, texture);
        RenderTexture.ReleaseTemporary(a);
    }

    /// <summary>
    /// The caller must hand each texture back with ReleaseTemporary.
    /// </summary>
    private static RenderTexture Temporary(int width, int height, RenderTextureFormat format)
    {
        var texture = RenderTexture.GetTemporary(width, height, 0, format);
        texture.FilterMode = FilterMode.Bilinear;
        return texture;
    }

    // Past 2:1 the picture also covers the extra width, in units of a 750-high reference canvas.
    private static void FitToScreen(SceneObject background)
    {
        if (background.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.SizeDelta = Vector2.Zero;
        float width = Screen.Width;
        float height = Screen.Height;
        if (width / height > 2f)
        {
            // Half the width beyond 2:1, scaled to canvas units: 2400x1000 gives 400 * 0.5 * 750 /
            // 1000 = 150, added on each side.
            float c = (width - 2f * height) * 0.5f * 750f / height;
            rect.OffsetMin -= new Vector2(c, 0f);
            rect.OffsetMax += new Vector2(c, 0f);
        }
    }
}
