namespace Engine;

/// <summary>Where the broad phase files a proxy.</summary>
internal enum ProxyPlace
{
    /// <summary>Not filed: removed, or its box is not finite.</summary>
    None,

    /// <summary>In every grid cell its box touches.</summary>
    Cells,

    /// <summary>Too large for cells: tested by every query.</summary>
    Oversized,
}
