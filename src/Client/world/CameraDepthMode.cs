using Engine;

/// <summary>Makes its camera render a depth texture while the component is enabled.</summary>
public sealed class CameraDepthMode : Behaviour
{
    protected override void Start() => SetDepth(true);

    protected override void OnEnable() => SetDepth(true);

    protected override void OnDisable() => SetDepth(false);

    private void SetDepth(bool on)
    {
        if (SceneObject.GetComponent<Camera>() is { } camera)
        {
            camera.DepthTextureMode = on ? DepthTextureMode.Depth : DepthTextureMode.None;
        }
    }
}
