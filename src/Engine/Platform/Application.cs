namespace Engine;

/// <summary>
/// The application's identity and the desktop services it asks for: opening web addresses in the browser and the
/// store for remembered passwords. The services are the current world's (tests give it recording ones); the
/// identity is the process's, set once from the build's configuration at start.
/// </summary>
public static class Application
{
    private static ApplicationIdentity identity = new("", "", 0);

    /// <summary>The package identifier ("com.example.game"); empty until set.</summary>
    public static string Identifier => identity.Identifier;

    /// <summary>The version name shown to the user ("1.0.0.1").</summary>
    public static string Version => identity.Version;

    /// <summary>The version code, the integer a store orders builds by.</summary>
    public static int VersionCode => identity.VersionCode;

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

    public static void SetIdentity(ApplicationIdentity value) => identity = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>
    /// Shows an absolute http or https address in the browser; anything else (a file, a script, a relative path) is
    /// refused with one log line naming only its scheme, since the rest of an address may carry a token.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning(uri is null
                ? "Application: refused to open a text that is not an absolute address."
                : $"Application: refused to open a {uri.Scheme} address; only http and https addresses are opened.");
            return false;
        }

        return UrlOpener.Open(url!);
    }
}
