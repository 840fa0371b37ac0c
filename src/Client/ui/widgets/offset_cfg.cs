using System.Numerics;

/// <summary>A camera's offset from the target it looks at, and how smoothly it follows.</summary>
public sealed class offset_cfg
{
    public Vector3 vectorOffset;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotationOffset;

    public float vectorSmooth;

    public float rotationSmooth;
}
