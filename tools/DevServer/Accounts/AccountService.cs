using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;

namespace DevServer.Accounts;

/// <summary>
/// A stand-in for the publisher's account service, served under the publisher's base address: sign-up,
/// sign-in and sign-out signed with the app key, new guest accounts, e-mail binding with a verification
/// code, and the retrieval and terms pages. Accounts live in memory with the password hash the client
/// sends. Every request is recorded with its secrets redacted; bad queries are answered with an "Error".
/// </summary>
public sealed class AccountService(string publisherToken)
{
    /// <summary>The app key of the dev setup; the client's publisher app key must be the same.</summary>
    public const string DefaultAppKey = "holvenstrand-dev-appkey";

    public const int MaxAccountLength = 64;

    public const int MaxValueLength = 256;

    public const int MaxEmailLength = 254;

    private const string ModulePath = "/user/module/";

    private static readonly string[] SignedNames = ["account", "password", "token", "appkey", "_", "sign"];

    private readonly Lock gate = new();
    private readonly Dictionary<string, PublisherAccount> accounts = new(StringComparer.Ordinal);
    private readonly HashSet<string> issuedNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PublisherAccount> sessions = new(StringComparer.Ordinal);

    // Every client holds the publisher's one token, so a sign-out ends every sign-in made under it; it
    // is signed over the text of one of those sign-ins.
    private readonly List<string> clientSessions = [];
    private readonly HashSet<string> signInTexts = new(StringComparer.Ordinal);
    private readonly HashSet<string> initSignatures = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<MailedCode> outbox = new();
    private MailedCode? pendingCode;
    private int nextId = 20000;

    /// <summary>The token the publisher's init hands out; account requests carry it.</summary>
    public string PublisherToken { get; } = publisherToken;

    public string AppKey { get; set; } = DefaultAppKey;

    /// <summary>The base address the client signs with, without a trailing "/".</summary>
    public string BaseUrl { get; set; } = "";

    public AccountRequestLog Requests { get; } = new();

    /// <summary>The verification codes sent, in order: the dev server's stand-in for the mail.</summary>
    public IReadOnlyList<MailedCode> Outbox => [.. outbox];

    public PublisherAccount? Find(string name)
    {
        lock (gate)
            return accounts.GetValueOrDefault(name);
    }

    /// <summary>True when the token is a sign-in of the user id that has not been signed out.</summary>
    public bool IsSignedIn(string userId, string token)
    {
        lock (gate)
            return sessions.TryGetValue(token, out var account) && account.Id == userId;
    }

    /// <summary>Keeps the signature of an init request: the e-mail binding requests carry it.</summary>
    public void NoteInit(string? query)
    {
        if (AccountQuery.Parse(query)["sign"] is { Length: > 0 } sign)
        {
            lock (gate)
                initSignatures.Add(sign);
        }
    }

    /// <summary>The reply to an account request, or null when the path is not one of the service's.</summary>
    public AccountReply? Handle(string path, string? queryText)
    {
        var query = AccountQuery.Parse(queryText);
        var (reply, outcome) = path switch
        {
            "/user/signin" => SignIn(query),
            "/user/normalsignup" => SignUp(query),
            "/user/signout" => SignOut(query),
            "/user/getNewAccount" => NewAccount(),
            "/user/sendIdentiEmail/bindEmailSave" => BindEmail(query),
            _ when path.StartsWith(ModulePath, StringComparison.Ordinal) => Module(path[ModulePath.Length..], query),
            _ => (null, ""),
        };
        if (reply is null)
            return null;
        // The module path carries the token.
        var logged = path.StartsWith(ModulePath, StringComparison.Ordinal) ? ModulePath + AccountQuery.Hidden : path;
        Requests.Add(new AccountRequest(logged, query.Redacted(), outcome));
        return reply;
    }

    private (AccountReply, string) SignIn(AccountQuery query)
    {
        var (name, hash, text, problem) = ReadSigned(query, "/user/signin");
        if (problem is not null)
            return Refuse(problem);
        lock (gate)
        {
            signInTexts.Add(text);
            if (!accounts.TryGetValue(name, out var account) || !account.PasswordMatches(hash))
                return Refuse("The account or the password is wrong.");
            var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            sessions[token] = account;
            clientSessions.Add(token);
            return (AccountReplies.SignedIn(account, token), "signed in " + account.Id);
        }
    }

    private (AccountReply, string) SignUp(AccountQuery query)
    {
        var (name, hash, _, problem) = ReadSigned(query, "/user/normalsignup");
        if (problem is not null)
            return Refuse(problem);
        lock (gate)
        {
            if (accounts.ContainsKey(name))
                return Refuse("The account name is taken.");
            var account = new PublisherAccount((++nextId).ToString(CultureInfo.InvariantCulture), name, hash);
            accounts[name] = account;
            return (AccountReplies.SignedUp(account), "signed up " + account.Id);
        }
    }

    private (AccountReply, string) SignOut(AccountQuery query)
    {
        foreach (var name in (string[])["token", "appkey", "_", "sign"])
        {
            if (ValueProblem(query, name) is { } missing)
                return Refuse(missing);
        }
        if (ClientProblem(query) is { } problem)
            return Refuse(problem);
        var key = RequestSignature.Key(AppKey, BaseUrl, "/user/signout");
        lock (gate)
        {
            if (clientSessions.Count == 0)
                return (AccountReplies.SignedOut(), "nothing signed in");
            // A panel that made no sign-in of its own (the automatic re-sign-in's fresh panel) signs out
            // with "_": the client's token and app key, checked above, then speak for it. A signature it
            // does send must cover one of its sign-ins.
            var sign = query["sign"]!;
            if (sign != "_" && !signInTexts.Any(text => RequestSignature.Holds(text, key, sign)))
                return Refuse("The sign-out is not signed over a sign-in of this client.");
            foreach (var token in clientSessions)
                sessions.Remove(token);
            clientSessions.Clear();
            signInTexts.Clear();
            pendingCode = null;
            return (AccountReplies.SignedOut(), "signed out");
        }
    }

    private (AccountReply, string) NewAccount()
    {
        lock (gate)
        {
            string name;
            do
                name = "guest" + RandomNumberGenerator.GetInt32(100_000_000).ToString("D8", CultureInfo.InvariantCulture);
            while (accounts.ContainsKey(name) || !issuedNames.Add(name));
            var password = RandomNumberGenerator.GetString("abcdefghijkmnpqrstuvwxyz23456789", 10);
            return (AccountReplies.NewAccount(name, password), "issued " + name);
        }
    }

    private (AccountReply, string) BindEmail(AccountQuery query)
    {
        if (query["token"] != PublisherToken)
            return Unbound("the token is not one the publisher issued");
        var sign = query["sign"] ?? "";
        var code = query["code"];
        lock (gate)
        {
            if (!initSignatures.Contains(sign))
                return Unbound("the signature is not an init's");
            var account = clientSessions.Count > 0 ? sessions[clientSessions[^1]] : null;
            if (account is null)
                return Unbound("nothing signed in");
            if (code is null && query["flag"] == "1")
            {
                if (query["email"] is not { } typed || !IsEmail(typed))
                    return Unbound("not an e-mail address");
                var mailed = new MailedCode(typed, RandomNumberGenerator.GetInt32(1_000_000).ToString("D6", CultureInfo.InvariantCulture));
                pendingCode = mailed;
                outbox.Enqueue(mailed);
                return (AccountReplies.Text(AccountReplies.CodeSent), "code mailed");
            }
            var email = query.Form("email");
            if (code is null || pendingCode is null || pendingCode.Email != email || pendingCode.Code != code)
                return Unbound("no such code for the address");
            account.Email = email;
            pendingCode = null;
            return (AccountReplies.Text(AccountReplies.Bound), "bound " + account.Id);
        }
    }

    private static (AccountReply, string) Module(string id, AccountQuery query)
    {
        if (id.Length is 0 or > MaxValueLength || !id.All(char.IsAsciiLetterOrDigit))
            return (AccountReplies.NotFound(), "no such page");
        return query["action"] switch
        {
            "retrieve" => (AccountReplies.Page("Password retrieval", "The dev server mails nothing: ask for a new account or sign up again."), "retrieval page"),
            "clause" => (AccountReplies.Page("Terms of use", "Accounts of the dev server live until it stops."), "terms page"),
            _ => (AccountReplies.NotFound(), "no such page"),
        };
    }

    /// <summary>The account, password hash and signed text of a sign-in or sign-up, or the problem with its query.</summary>
    private (string Name, string Hash, string Text, string? Problem) ReadSigned(AccountQuery query, string path)
    {
        foreach (var name in SignedNames)
        {
            if (ValueProblem(query, name) is { } missing)
                return ("", "", "", missing);
        }
        var account = query["account"]!;
        var hash = query["password"]!;
        if (account.Any(c => c is '<' or '>' or '&' or '"' or '\'' || char.IsControl(c)))
            return ("", "", "", "The account name may not hold markup or control characters.");
        var digest = new byte[16];
        if (hash.Length != 24 || !Convert.TryFromBase64String(hash, digest, out var written) || written != digest.Length)
            return ("", "", "", "The password must be sent as Base64 of its MD5 digest.");
        if (ClientProblem(query) is { } problem)
            return ("", "", "", problem);
        var prefix = $"account={account}&password={hash}&token={query["token"]}&appkey={query["appkey"]}&_=";
        var text = prefix + query["_"];
        var sign = query["sign"]!;
        if (!RequestSignature.Holds(text, RequestSignature.Key(AppKey, BaseUrl, path), sign))
            return ("", "", "", sign == "_" ? "The request is not signed." : "The request's signature does not match.");
        return (account, hash, text, null);
    }

    /// <summary>Whether the value is there and not too long, as a message, or null when it is fine.</summary>
    private static string? ValueProblem(AccountQuery query, string name)
    {
        var value = query[name];
        var label = name switch
        {
            "account" => "account name",
            "password" => "password",
            "token" => "publisher token",
            "appkey" => "app key",
            "_" => "tick count",
            _ => "signature",
        };
        if (string.IsNullOrEmpty(value))
            return $"The request has no {label}.";
        var limit = name == "account" ? MaxAccountLength : MaxValueLength;
        return value.Length > limit ? $"The {label} is longer than {limit} characters." : null;
    }

    // The app key, the publisher token and the tick count of a signed request, none of them repeated in the message.
    private string? ClientProblem(AccountQuery query)
    {
        if (query["appkey"] != AppKey)
            return "The app key is not this service's.";
        if (query["token"] != PublisherToken)
            return "The token is not one the publisher issued.";
        var ticks = query["_"]!;
        return ticks.Length > 18 || !ticks.All(char.IsAsciiDigit) ? "The tick count must be a decimal number." : null;
    }

    private static bool IsEmail(string text)
    {
        var at = text.IndexOf('@', StringComparison.Ordinal);
        return text.Length <= MaxEmailLength && at > 0 && at == text.LastIndexOf('@') && at < text.Length - 1 &&
            !text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '<' or '>' or '"' or '\'' or '&');
    }

    private static (AccountReply, string) Refuse(string message) => (AccountReplies.Error(message), "Error: " + message);

    private static (AccountReply, string) Unbound(string why) => (AccountReplies.Text(AccountReplies.BindFailed), "refused: " + why);
}
