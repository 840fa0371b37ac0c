namespace Engine;

/// <summary>The built-in meshes.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cube,
    Plane,
    Quad,
}
