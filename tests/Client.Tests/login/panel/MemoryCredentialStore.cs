namespace GameClient.Tests.login.panel;

/// <summary>A credential store in memory, keyed by name and account.</summary>
internal sealed class MemoryCredentialStore : ICredentialStore
{
    public Dictionary<(string Name, string Account), string> Secrets { get; } = [];

    public string? Read(string name, string account) => Secrets.GetValueOrDefault((name, account));

    public bool Write(string name, string account, string secret)
    {
        Secrets[(name, account)] = secret;
        return true;
    }

    public void Delete(string name, string account) => Secrets.Remove((name, account));
}
