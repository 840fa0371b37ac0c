/*
 * Lets tests see what the login code remembers, since Load, Save and Forget all work on one public
 * dictionary.
 */
using Engine;

namespace GameClient.Tests.login.panel;

/// <summary>A credential store in memory, keyed by service and account.</summary>
internal sealed class MemoryCredentialStore : ICredentialStore
{
    public Dictionary<(string Service, string Account), string> Secrets { get; } = [];

    public bool Remembers => true;

    /// <summary>
    /// Gives null for a pair that was not saved; saving a pair again replaces its secret.
    /// </summary>
    public string? Load(string service, string account) => Secrets.GetValueOrDefault((service, account));

    public bool Save(string service, string account, string secret)
    {
        Secrets[(service, account)] = secret;
        return true;
    }

    public void Forget(string service, string account) => Secrets.Remove((service, account));
}
