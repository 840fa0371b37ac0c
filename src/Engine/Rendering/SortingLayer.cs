namespace Engine;

/// <summary>
/// The named sorting layers, bottom to top: renderers (and canvases) in a later layer draw over
/// earlier ones, whatever their order within the layer. "Default" always exists, and is all a new world has.
/// </summary>
public static class SortingLayer
{
    public const string Default = "Default";

    /// <summary>The layer names, bottom to top.</summary>
    public static IReadOnlyList<string> Layers => EngineContext.World.SortingLayers;

    /// <summary>Replaces the layer list (bottom to top); "Default" goes first when not listed; repeated names count once.</summary>
    public static void SetLayers(IEnumerable<string> names)
    {
        var list = names.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains(Default)) list.Insert(0, Default);
        EngineContext.World.SortingLayers = [.. list];
        EngineContext.World.Ui.OrderVersion++;
    }

    /// <summary>The draw position of a layer (0 for the bottom one); an unknown name is treated as "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        var layers = EngineContext.World.SortingLayers;
        var index = Array.IndexOf(layers, name);
        return index >= 0 ? index : Array.IndexOf(layers, Default);
    }

    /// <summary>The name of the layer at <paramref name="value"/>, or "Default" when there is none.</summary>
    public static string NameOf(int value)
    {
        var layers = EngineContext.World.SortingLayers;
        return (uint)value < (uint)layers.Length ? layers[value] : Default;
    }
}
