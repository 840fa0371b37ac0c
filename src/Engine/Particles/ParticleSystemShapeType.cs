namespace Engine;

/// <summary>Where new particles start and which way they leave, in the emitter's own space.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape's radius in the x-y plane, along +z spread out to the cone's angle.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape's radius, outwards.</summary>
    Sphere,

    /// <summary>From inside a box of the shape's size centred on the emitter, along +z.</summary>
    Box,
}
