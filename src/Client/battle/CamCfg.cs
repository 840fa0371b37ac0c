using System.Numerics;
using Engine;

/// <summary>Camera settings a battle camera target carries for itself.</summary>
public sealed class CamCfg : Behaviour
{
    public Vector3 offset_config;

    public float vectorSmooth;

    public float rotationSmooth;
}
