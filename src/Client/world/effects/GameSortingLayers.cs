using Engine;

/// <summary>
/// The game's sorting layers, bottom to top. They are named on first use, so that panels and the effects
/// shown in them agree on one layer order whichever part of the client asks first.
/// </summary>
public static class GameSortingLayers
{
    public const string Scene = "Scene";
    public const string UI = "UI";
    public const string Top = "Top";

    private static readonly string[] Names = [SortingLayer.Default, Scene, UI, Top];

    /// <summary>Names the game's layers when the world has only the default one.</summary>
    public static void Ensure()
    {
        if (SortingLayer.Layers.Count == 1)
        {
            SortingLayer.SetLayers(Names);
        }
    }

    /// <summary>Whether <paramref name="name"/> is one of the world's layers.</summary>
    public static bool IsKnown(string name) => SortingLayer.Layers.Contains(name);
}
