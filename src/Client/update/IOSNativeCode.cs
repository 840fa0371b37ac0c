/// <summary>The installed bundle's build number on the phone build; this build has none.</summary>
public static class IOSNativeCode
{
    public static string? GetBuildNumber() => null;
}
