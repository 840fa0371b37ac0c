using System.Text.Json;

namespace DevServer.Game;

/// <summary>
/// A login through the platform's sign-in: the account "undefined" and, as the password, the sign-in
/// result the client got from its SDK. The platform's user id names the account; the session in it
/// changes at every sign-in, so it is not kept as the password: where the platform's account service
/// runs, the session is checked with it instead.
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
        return Session(password) is ({ Length: > 0 } user, _) ? ("sdk:" + user, user) : null;
    }

    /// <summary>The user id and session token of a sign-in result ("" for a token it lacks), or null when it does not read.</summary>
    public static (string UserId, string Token)? Session(string password)
    {
        try
        {
            using var result = JsonDocument.Parse(password);
            var root = result.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String)
                return null;
            var token = root.TryGetProperty("token", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            return (id.GetString()!, token);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
