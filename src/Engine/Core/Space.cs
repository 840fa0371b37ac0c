namespace Engine;

/// <summary>The frame a transform operation is expressed in.</summary>
public enum Space
{
    /// <summary>The object's own axes.</summary>
    Self,

    /// <summary>The world axes.</summary>
    World,
}
