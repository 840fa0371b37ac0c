namespace Engine;

/// <summary>Keeps passwords between runs, each under a service and an account name; secrets never pass through a log or a command line.</summary>
public interface ICredentialStore
{
    /// <summary>False for a store that remembers nothing (there is no keyring on this machine).</summary>
    bool Remembers { get; }

    /// <summary>True when <paramref name="secret"/> was stored.</summary>
    bool Save(string service, string account, string secret);

    /// <summary>The stored secret, or null when there is none (or the keyring did not answer).</summary>
    string? Load(string service, string account);

    void Forget(string service, string account);
}
