/// <summary>How the light maps of a scene were baked.</summary>
public enum LightmapMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}
