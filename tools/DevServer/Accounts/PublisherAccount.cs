using System.Security.Cryptography;
using System.Text;

namespace DevServer.Accounts;

/// <summary>
/// An account of the publisher's service. The password is kept only as the client sends it, Base64 of
/// its MD5 digest; the service never sees it in clear.
/// </summary>
public sealed class PublisherAccount(string id, string name, string passwordHash)
{
    public string Id { get; } = id;

    public string Name { get; } = name;

    /// <summary>The bound e-mail address, or null.</summary>
    public string? Email { get; set; }

    public bool PasswordMatches(string hash) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(passwordHash), Encoding.ASCII.GetBytes(hash));
}
