using System.Numerics;
using Engine;

/// <summary>
/// Height fog over its camera's picture, from the camera's depth: each pixel's world position is found along its
/// frustum-corner ray, and the fog thickens with the way travelled below <see cref="height"/> (and with distance
/// past <see cref="startDistance"/>). Used for views under water.
/// </summary>
public sealed class UnderWaterFog : Behaviour, IImageEffect
{
    public const string FogShaderName = "Hidden/UnderWaterFog";

    public Color fogColor = Color.White;

    public float height = 1f;

    public float heightDensity = 2f;

    public float startDistance;

    public Shader? fogShader;

    private Material? m_FogMaterial;

    /// <summary>Prepares the shader and material; false when the device cannot run the effect.</summary>
    public bool CheckResources()
    {
        fogShader ??= Shader.Find(FogShaderName);
        m_FogMaterial ??= new Material(fogShader) { Name = "UnderWaterFog" };
        if (!SystemInfo.SupportsImageEffects || !SystemInfo.SupportsRenderTextures || !SystemInfo.SupportsDepthTextures)
        {
            return false;
        }

        if (GetComponent<Camera>() is { } camera)
        {
            camera.DepthTextureMode |= DepthTextureMode.Depth;
        }

        return true;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!CheckResources() || GetComponent<Camera>() is not { } camera)
        {
            Graphics.Blit(source, destination);
            return;
        }

        SetParameters(camera, m_FogMaterial!);
        FogBlit(source, destination, m_FogMaterial!, 0);
    }

    protected override void OnEnable() => CheckResources();

    /// <summary>The fog's parameters for <paramref name="camera"/> as it stands now.</summary>
    private void SetParameters(Camera camera, Material material)
    {
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        Transform t = camera.Transform;
        float halfAngle = camera.FieldOfView * 0.5f * 0.017453292f;
        Vector3 toRight = t.Right * near * MathF.Tan(halfAngle) * camera.Aspect;
        Vector3 toTop = t.Up * near * MathF.Tan(halfAngle);
        Vector3 forward = t.Forward * near;
        Vector3 topLeft = forward - toRight + toTop;
        float scale = topLeft.Length() * far / near;
        Vector3 Ray(Vector3 corner) => Vector3.Normalize(corner) * scale;
        Vector3 tl = Ray(topLeft), tr = Ray(forward + toRight + toTop), br = Ray(forward + toRight - toTop), bl = Ray(forward - toRight - toTop);
        var corners = new Matrix4x4(tl.X, tl.Y, tl.Z, 0, tr.X, tr.Y, tr.Z, 0, br.X, br.Y, br.Z, 0, bl.X, bl.Y, bl.Z, 0);

        Vector3 position = t.Position;
        float above = position.Y - height;
        material.SetColor("_Color", fogColor);
        material.SetMatrix("_FrustumCornersWS", corners);
        material.SetVector("_CameraWS", new Vector4(position, 0f));
        material.SetVector("_HeightParams", new Vector4(height, above, above <= 0f ? 1f : 0f, heightDensity * 0.5f));
        material.SetVector("_DistanceParams", new Vector4(-Math.Max(startDistance, 0f), 1f, 0f, 0f));

        float inverse = 0f, end = 0f;
        if (RenderSettings.FogMode == FogMode.Linear)
        {
            float d = RenderSettings.FogEndDistance - RenderSettings.FogStartDistance;
            if (Math.Abs(d) > 0.0001f)
            {
                inverse = -1f / d;
                end = RenderSettings.FogEndDistance * (1f / d);
            }
        }

        material.SetVector("_SceneFogParams", new Vector4(heightDensity * 1.2011224f, heightDensity * 1.442695f, inverse, end));
        material.SetVector("_SceneFogMode", new Vector4((int)RenderSettings.FogMode, 0f, 0f, 0f));
    }

    /// <summary>
    /// One full-screen quad from <paramref name="source"/> through the material's pass; the program reads each
    /// corner's row of "_FrustumCornersWS" from where it is on screen.
    /// </summary>
    private static void FogBlit(RenderTexture source, RenderTexture? destination, Material material, int pass)
    {
        material.SetTexture(Material.MainTextureProperty, source);
        Graphics.Blit(source, destination, material, pass);
    }
}
