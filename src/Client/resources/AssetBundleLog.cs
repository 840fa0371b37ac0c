/// <summary>A log of bundle events that scripts and tools may keep lines in; writing to it records nothing.</summary>
public static class AssetBundleLog
{
    public static readonly List<string> logs = [];

    public static void write(string text)
    {
    }
}
