namespace Engine;

/// <summary>
/// The application's identity, the process's, set once from the build's configuration at start, and the opening of
/// web addresses in the browser through <see cref="PlatformServices.UrlOpener"/>.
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

        return PlatformServices.UrlOpener.Open(url!);
    }
}
