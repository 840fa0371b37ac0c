/// <summary>Whether a bundle whose last dependant went away may be unloaded at once during a collecting scene load.</summary>
public enum AssetBundleReleaseMode
{
    IMMEDIATELY = 0,
    DELAY = 1,
}
