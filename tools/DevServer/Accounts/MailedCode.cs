namespace DevServer.Accounts;

/// <summary>A verification code the service would have mailed to the address.</summary>
public sealed record MailedCode(string Email, string Code);
