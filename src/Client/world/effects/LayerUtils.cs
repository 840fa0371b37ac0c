/// <summary>A sorting layer by name and an order within it.</summary>
public sealed record LayerUtils(string layerName, int layerOrder);
