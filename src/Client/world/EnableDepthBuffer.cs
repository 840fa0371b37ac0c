using Engine;

/// <summary>Adds a depth texture to its camera's renders when it first runs; other modes stay.</summary>
public sealed class EnableDepthBuffer : Behaviour
{
    public bool enable { get; set; } = true;

    protected override void Start()
    {
        if (enable && SceneObject.GetComponent<Camera>() is { } camera)
        {
            camera.DepthTextureMode |= DepthTextureMode.Depth;
        }
    }
}
