using System.Numerics;
using Engine;

/// <summary>Camera settings a look target carries for itself, used instead of the default look.</summary>
public class CamCfg : Component
{
    public Vector3 offset_config;

    public float vectorSmooth;

    public float rotationSmooth;
}
