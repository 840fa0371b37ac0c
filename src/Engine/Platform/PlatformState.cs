namespace Engine;

/// <summary>One world's desktop services; the machine's own until replaced.</summary>
internal sealed class PlatformState
{
    private ICredentialStore? credentials;

    public IUrlOpener UrlOpener { get; set; } = new XdgUrlOpener();

    /// <summary>Found on first use: looking for the keyring's tool costs a walk of the search path.</summary>
    public ICredentialStore Credentials
    {
        get => credentials ??= (ICredentialStore?)SecretToolStore.Find() ?? NoCredentialStore.Instance;
        set => credentials = value;
    }
}
