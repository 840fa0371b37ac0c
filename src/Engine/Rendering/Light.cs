namespace Engine;

/// <summary>
/// A directional light (shining along the object's forward axis) or a point light (at the object's
/// position, fading to nothing at <see cref="Range"/>). It lights renderers whose layer is in its culling mask.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float BounceIntensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    public int CullingMask { get; set; } = -1;

    protected override void OnEnable() => EngineContext.World.Lights.Add(this);

    protected override void OnDisable() => EngineContext.World.Lights.Remove(this);
}
