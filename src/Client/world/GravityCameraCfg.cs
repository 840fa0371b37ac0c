using Engine;

/// <summary>Speeds of the tilt that follows the device's acceleration; read by the camera module's tilt controller.</summary>
public sealed class GravityCameraCfg : Behaviour
{
    public float XSpeed { get; set; } = 5;

    public float YSpeed { get; set; } = 7.5f;

    public float SmoothRotateSpeed { get; set; } = 5;
}
