using System.Numerics;
using Engine;

/// <summary>
/// Captures what a list of cameras sees into a texture and shows it as a sprite in front of a watch
/// camera, so a screen can be frozen while the game changes what lies behind it.
/// </summary>
public class ScreenSwitchBase
{
    private const int UILayer = 5;

    private readonly List<SpriteRenderer> m_SpriteList = [];
    private readonly List<Camera> m_CamToRenderList = [];
    private Camera? m_WatchCamera;
    private int m_nScreenWidth;
    private int m_nScreenHeight;
    private float m_fSpriteScale;

    public ScreenSwitchBase() => Setup();

    public IReadOnlyList<SpriteRenderer> SpriteList => m_SpriteList;

    public IReadOnlyList<Camera> CamToRenderList => m_CamToRenderList;

    /// <summary>The scale that makes a screen-sized sprite fill the watch camera's view.</summary>
    public float SpriteScale => m_fSpriteScale;

    /// <summary>Takes the screen size again.</summary>
    public void Setup()
    {
        m_nScreenWidth = Screen.Width;
        m_nScreenHeight = Screen.Height;
    }

    public void SetWatchCamera(Camera camera)
    {
        m_WatchCamera = camera;
        float distance = camera.NearClipPlane + 1;
        var right = camera.ViewportToWorldPoint(new Vector3(1, 0, distance));
        var left = camera.ViewportToWorldPoint(new Vector3(0, 0, distance));
        m_fSpriteScale = (right.X - left.X) / m_nScreenWidth * 100 * 100;
    }

    public void AddCamera(Camera camera)
    {
        if (!m_CamToRenderList.Contains(camera))
        {
            m_CamToRenderList.Add(camera);
        }
    }

    /// <summary>What the cameras see, in list order, read from <paramref name="rect"/> into a new texture.</summary>
    public virtual Texture2D CaptureScreenshot(Rect rect, int width, int height)
    {
        var target = RenderTexture.GetTemporary(width, height, 0);
        var texture = new Texture2D(width, height);
        foreach (var camera in m_CamToRenderList)
        {
            if (EngineObject.IsAlive(camera))
            {
                camera.TargetTexture = target;
                camera.Render();
            }
        }

        RenderTexture.Active = target;
        texture.ReadPixels(rect, 0, 0);
        texture.Apply();
        foreach (var camera in m_CamToRenderList)
        {
            if (EngineObject.IsAlive(camera))
            {
                camera.TargetTexture = null;
            }
        }

        RenderTexture.Active = null;
        RenderTexture.ReleaseTemporary(target);
        return texture;
    }

    /// <summary>Captures and shows the picture as a sprite in front of the watch camera; none without one.</summary>
    public virtual SpriteRenderer? CreateSprite(Rect rect, int width, int height)
    {
        if (!EngineObject.IsAlive(m_WatchCamera))
        {
            return null;
        }

        var texture = CaptureScreenshot(rect, width, height);
        var obj = new SceneObject("Sprite_") { Layer = UILayer };
        obj.Transform.SetParent(m_WatchCamera!.Transform, false);
        obj.Transform.LocalPosition = new(0, 0, 100);
        obj.Transform.LocalScale = new(m_fSpriteScale, m_fSpriteScale, 1);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 100;
        var asset = new TextureAsset("Sprite_", width, height, TopDownRgba(texture));
        renderer.Sprite = new Sprite("Sprite_", asset, new Rect(0, 0, width, height), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);
        m_SpriteList.Add(renderer);
        return renderer;
    }

    // Textures count rows from the bottom, decoded pictures from the top.
    private static byte[] TopDownRgba(Texture2D texture)
    {
        var pixels = texture.GetPixels32();
        var rgba = new byte[pixels.Length * 4];
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                var p = pixels[((texture.Height - 1 - y) * texture.Width) + x];
                int i = ((y * texture.Width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (p.R, p.G, p.B, p.A);
            }
        }

        return rgba;
    }
}
