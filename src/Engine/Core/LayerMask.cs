namespace Engine;

/// <summary>
/// A set of layers as a bit mask (bit n = layer n), plus the layer-name table: 0 "Default",
/// 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI"; the others are free for
/// <see cref="SetLayerName"/>.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>The mask with every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>The mask with no layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>True when the mask holds <paramref name="layer"/> (0 to 31).</summary>
    public bool Contains(int layer) => (uint)layer < LayerNames.Count && (Value & (1 << layer)) != 0;

    /// <summary>The layer named <paramref name="name"/>, or -1.</summary>
    public static int NameToLayer(string name) => EngineContext.World.Layers.IndexOf(name);

    /// <summary>The name of <paramref name="layer"/>, or "" for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => EngineContext.World.Layers[layer];

    /// <summary>Names layer <paramref name="layer"/> (0 to 31) of the current world.</summary>
    public static void SetLayerName(int layer, string name) => EngineContext.World.Layers[layer] = name;

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>The mask as its bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);
}
