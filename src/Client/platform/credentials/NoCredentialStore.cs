/// <summary>A platform without a protected store: nothing is remembered.</summary>
public sealed class NoCredentialStore : ICredentialStore
{
    public string? Read(string name, string account) => null;

    public bool Write(string name, string account, string secret) => false;

    public void Delete(string name, string account)
    {
    }
}
