using Engine;

/// <summary>
/// The login form's remembered password: in the protected credential store under "Password" and the
/// account it belongs to, so one account's name is never filled in with another account's password.
/// </summary>
public static class RememberedPassword
{
    public const string CredentialName = "Password";

    /// <summary>The plain preference an earlier installation kept the password under.</summary>
    public const string LegacyPreference = "Password";

    /// <summary>The password remembered for the account, or "" (a password left in the plain preferences moves to the store first).</summary>
    public static string Read(string account)
    {
        var prefs = Preferences.Shared;
        if (prefs.HasKey(LegacyPreference))
        {
            var legacy = prefs.GetString(LegacyPreference);
            prefs.DeleteKey(LegacyPreference);
            prefs.Save();
            if (legacy.Length > 0 && account.Length > 0 && !CredentialStore.Shared.Write(CredentialName, account, legacy))
            {
                EngineLog.Warning("[Login]no protected store: the password of the earlier installation is forgotten");
            }
        }

        return account.Length == 0 ? "" : CredentialStore.Shared.Read(CredentialName, account) ?? "";
    }

    public static void Remember(string account, string password)
    {
        if (!CredentialStore.Shared.Write(CredentialName, account, password))
        {
            EngineLog.Info("[Login]the password is not remembered: no protected store");
        }
    }

    public static void Forget(string account) => CredentialStore.Shared.Delete(CredentialName, account);
}
