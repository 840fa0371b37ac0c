namespace DevServer.Accounts;

/// <summary>One request the account service answered: its path and query with secrets redacted, and what came of it.</summary>
public sealed record AccountRequest(string Path, string Query, string Outcome)
{
    public override string ToString() => $"{Path}?{Query} -> {Outcome}";
}
