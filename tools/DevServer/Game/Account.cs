using System.Security.Cryptography;
using System.Text;

namespace DevServer.Game;

/// <summary>One account of the stand-in: a salted password hash, its roles and its player values.</summary>
public sealed class Account
{
    private readonly byte[] salt = RandomNumberGenerator.GetBytes(16);
    private readonly byte[] passwordHash;

    internal Account(ulong id, string name, string password)
    {
        Id = id;
        Name = name;
        passwordHash = Hash(password);
    }

    public ulong Id { get; }

    public string Name { get; }

    public List<Role> Roles { get; } = [];

    public bool PasswordMatches(string password) =>
        CryptographicOperations.FixedTimeEquals(passwordHash, Hash(password));

    private byte[] Hash(string password) => SHA256.HashData([.. salt, .. Encoding.UTF8.GetBytes(password)]);
}
