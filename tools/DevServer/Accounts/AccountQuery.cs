using System.Net;

namespace DevServer.Accounts;

/// <summary>
/// The query of an account request as the client wrote it. The client inserts its values unescaped, so a
/// "+" of a Base64 value stays a plus; only the percent escapes the HTTP stack adds for characters a URL
/// cannot carry are undone. The first of repeated names counts.
/// </summary>
public sealed class AccountQuery
{
    /// <summary>What a redacted value reads as in the request log.</summary>
    public const string Hidden = "***";

    // Values that would let a reader of the log sign in, sign requests or bind an address.
    private static readonly HashSet<string> SecretNames = new(StringComparer.OrdinalIgnoreCase) { "password", "token", "appkey", "sign", "code" };

    private readonly List<(string Name, string Raw)> parameters;

    private AccountQuery(List<(string Name, string Raw)> parameters) => this.parameters = parameters;

    /// <summary>Reads the query with or without its leading "?"; null or empty reads as no parameters.</summary>
    public static AccountQuery Parse(string? text)
    {
        var list = new List<(string, string)>();
        var body = (text ?? "").TrimStart('?');
        foreach (var item in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = item.IndexOf('=', StringComparison.Ordinal);
            list.Add(equals < 0 ? (Uri.UnescapeDataString(item), "") : (Uri.UnescapeDataString(item[..equals]), item[(equals + 1)..]));
        }
        return new AccountQuery(list);
    }

    /// <summary>The value with percent escapes undone, or null when the query lacks the name.</summary>
    public string? this[string name] => Raw(name) is { } raw ? Uri.UnescapeDataString(raw) : null;

    /// <summary>The value as sent.</summary>
    public string? Raw(string name)
    {
        foreach (var (key, raw) in parameters)
        {
            if (key == name)
                return raw;
        }
        return null;
    }

    /// <summary>The value read as form encoding ("+" a space), as an escaped e-mail address is sent.</summary>
    public string? Form(string name) => Raw(name) is { } raw ? WebUtility.UrlDecode(raw) : null;

    /// <summary>The query as sent with every secret value replaced by <see cref="Hidden"/>.</summary>
    public string Redacted() =>
        string.Join('&', parameters.Select(p => p.Name + "=" + (SecretNames.Contains(p.Name) ? Hidden : p.Raw)));
}
