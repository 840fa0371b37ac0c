namespace DevServer.Game;

/// <summary>
/// What the login listener accepts as an account name and a secret: plain names of a sensible length
/// (no markup, which the client's texts would read as formatting, and no control characters) and
/// secrets no longer than a password field holds in practice.
/// </summary>
public static class LoginParameters
{
    public const int MaxNameLength = 64;
    public const int MaxSecretLength = 256;

    public static bool Acceptable(string name, string secret) =>
        name.Length is > 0 and <= MaxNameLength
        && secret.Length is > 0 and <= MaxSecretLength
        && !name.Any(c => c is '<' or '>' || char.IsControl(c));
}
