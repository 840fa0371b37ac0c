using System.Text.Json;

namespace DevServer.Game;

/// <summary>
/// A login through the platform's sign-in: the account "undefined" and, as the password, the sign-in
/// result the client got from its SDK. The platform's user id names the account; the session in it
/// changes at every sign-in, so it is not kept as the password (a real server asks the platform).
/// </summary>
public static class PlatformSignIn
{
    public const string Account = "undefined";

    /// <summary>The account name and the secret the store checks, or null when the sign-in result has no user id.</summary>
    public static (string Name, string Secret)? Read(string account, string password)
    {
        if (account != Account)
        {
            return (account, password);
        }

        try
        {
            using var result = JsonDocument.Parse(password);
            return result.RootElement.ValueKind == JsonValueKind.Object
                && result.RootElement.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } user
                ? ("sdk:" + user, user)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
