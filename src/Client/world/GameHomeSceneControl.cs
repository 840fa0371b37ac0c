/// <summary>The home scene's controller.</summary>
public static class GameHomeSceneControl
{
    /// <summary>The next entry into the home scene counts as the first one while this is set.</summary>
    public static bool isFirstEnterHome = true;
}
