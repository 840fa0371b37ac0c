namespace Engine;

/// <summary>The store of a machine without a keyring: nothing is remembered, so a password is asked for again next time.</summary>
public sealed class NoCredentialStore : ICredentialStore
{
    public static NoCredentialStore Instance { get; } = new();

    public bool Remembers => false;

    public bool Save(string service, string account, string secret) => false;

    public string? Load(string service, string account) => null;

    public void Forget(string service, string account)
    {
    }
}
