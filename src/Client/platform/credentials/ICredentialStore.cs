/// <summary>The platform's protected storage for secrets, one secret per name and account.</summary>
public interface ICredentialStore
{
    /// <summary>The stored secret, or null when none is stored or the store cannot be reached.</summary>
    string? Read(string name, string account);

    /// <summary>Stores the secret in place of any earlier one; false when the store refused it.</summary>
    bool Write(string name, string account, string secret);

    void Delete(string name, string account);
}
