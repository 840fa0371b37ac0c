using Engine;
using Holvenstrand;

/// <summary>
/// The publisher account the device remembers: its name under the preference "User", whether it is
/// signed in under "IsSignInSuccess", and its password only in the platform's credential store
/// (under a name of its own, apart from the login form's). Where there is no store the password is
/// not remembered at all.
/// </summary>
public static class RememberedAccount
{
    public const string UserKey = "User";

    public const string CredentialName = "PublisherPassword";

    private static string? s_loadedUser;
    private static string s_password = "";

    /// <summary>The store's service name: the package's, so two games on one keyring keep apart.</summary>
    public static string Service => Client.Client_Config.PackageId + "/" + CredentialName;

    public static string User => Preferences.Shared.GetString(UserKey);

    /// <summary>The remembered password of <see cref="User"/>, or ""; the store is asked once per account.</summary>
    public static string Password
    {
        get
        {
            var user = User;
            if (s_loadedUser != user)
            {
                s_loadedUser = user;
                s_password = user.Length == 0 ? "" : PlatformServices.Credentials.Load(Service, user) ?? "";
            }
            return s_password;
        }
    }

    /// <summary>1 while an account is signed in, else 0.</summary>
    public static int SignedIn
    {
        get => Preferences.Shared.GetInt(KWSDK.SignInPreference);
        set
        {
            Preferences.Shared.SetInt(KWSDK.SignInPreference, value);
            Preferences.Shared.Save();
        }
    }

    public static void Reset()
    {
        s_loadedUser = null;
        s_password = "";
    }

    /// <summary>Remembers the account and its password; the account remembered before gives its password up.</summary>
    public static void Remember(string user, string password)
    {
        var previous = User;
        if (previous.Length > 0 && previous != user)
            PlatformServices.Credentials.Forget(Service, previous);
        Preferences.Shared.SetString(UserKey, user);
        Preferences.Shared.Save();
        s_loadedUser = user;
        s_password = "";
        if (user.Length > 0 && PlatformServices.Credentials.Save(Service, user, password))
            s_password = password;
        else
            EngineLog.Info("[RememberedAccount]the password is not remembered: no protected store");
    }

    /// <summary>Forgets the account and its password.</summary>
    public static void Forget()
    {
        var user = User;
        if (user.Length > 0)
            PlatformServices.Credentials.Forget(Service, user);
        Preferences.Shared.DeleteKey(UserKey);
        Preferences.Shared.Save();
        Reset();
    }
}
