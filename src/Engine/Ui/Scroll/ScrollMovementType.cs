namespace Engine.Ui;

/// <summary>What a scroll view does when its content is moved past the viewport's edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past the edges with growing resistance and springs back on release.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edges.</summary>
    Clamped = 2,
}
