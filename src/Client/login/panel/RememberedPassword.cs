using Engine;

/// <summary>
/// The login form's remembered password: in the platform's credential store under "Password" (after the
/// package id) and the account it belongs to, so one account's name is never filled in with another's password.
/// </summary>
public static class RememberedPassword
{
    public const string CredentialName = "Password";

    /// <summary>The store's service name: the package's, so two games on one keyring keep apart.</summary>
    public static string Service => Client.Client_Config.PackageId + "/" + CredentialName;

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
            if (legacy.Length > 0 && account.Length > 0 && !PlatformServices.Credentials.Save(Service, account, legacy))
            {
                EngineLog.Warning("[Login]no protected store: the password of the earlier installation is forgotten");
            }
        }

        return account.Length == 0 ? "" : PlatformServices.Credentials.Load(Service, account) ?? "";
    }

    public static void Remember(string account, string password)
    {
        if (!PlatformServices.Credentials.Save(Service, account, password))
        {
            EngineLog.Info("[Login]the password is not remembered: no protected store");
        }
    }

    public static void Forget(string account) => PlatformServices.Credentials.Forget(Service, account);
}
