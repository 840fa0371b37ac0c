namespace Engine;

/// <summary>
/// The desktop services the host asks for, the current world's: what opens web addresses and where remembered
/// passwords go. Host code only: scripts open addresses through <see cref="Application.OpenUrl"/> and never reach the
/// password store. Tests give a world recording services.
/// </summary>
public static class PlatformServices
{
    /// <summary>What opens addresses: "xdg-open" unless replaced.</summary>
    public static IUrlOpener UrlOpener
    {
        get => EngineContext.World.Platform.UrlOpener;
        set => EngineContext.World.Platform.UrlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where remembered passwords go: the Secret Service when this machine has it, otherwise nowhere.</summary>
    public static ICredentialStore Credentials
    {
        get => EngineContext.World.Platform.Credentials;
        set => EngineContext.World.Platform.Credentials = value ?? throw new ArgumentNullException(nameof(value));
    }
}
