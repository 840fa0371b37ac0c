namespace DevServer.Accounts;

/// <summary>The answer to one account request: HTTP status, content type and body text.</summary>
public sealed record AccountReply(int Status, string ContentType, string Body);
