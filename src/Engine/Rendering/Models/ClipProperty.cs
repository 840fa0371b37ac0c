namespace Engine;

/// <summary>The part of a node's transform an animation channel drives.</summary>
public enum ClipProperty
{
    Position,
    Rotation,
    Scale,
}
