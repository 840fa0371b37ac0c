namespace DevServer.Game;

/// <summary>Accounts, issued tokens and the next free ids, shared by the login and game listeners.</summary>
public sealed class AccountStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Packet.Token> tokens = new(StringComparer.Ordinal);
    private ulong nextAccountId = 10000;
    private ulong nextRoleId = 1;

    /// <summary>Creates an account ahead of a test, for logins that may not register.</summary>
    public Account Add(string name, string password)
    {
        lock (gate)
        {
            var account = new Account(++nextAccountId, name, password);
            accounts[name] = account;
            return account;
        }
    }

    public Account? Find(string name)
    {
        lock (gate)
            return accounts.GetValueOrDefault(name);
    }

    public Account? FindById(ulong id)
    {
        lock (gate)
            return accounts.Values.FirstOrDefault(a => a.Id == id);
    }

    public Role AddRole(Account account, string nickname, int kind)
    {
        lock (gate)
        {
            var role = new Role(nextRoleId++, nickname, kind, (ulong)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            account.Roles.Add(role);
            return role;
        }
    }

    internal void IssueToken(Packet.Token token)
    {
        lock (gate)
            tokens[token.Signature] = token;
    }

    /// <summary>True when the token is one this server issued, unchanged in every field.</summary>
    internal bool IsValid(Packet.Token? token)
    {
        if (token is null)
            return false;
        lock (gate)
            return tokens.TryGetValue(token.Signature, out var issued) && issued.Equals(token);
    }
}
