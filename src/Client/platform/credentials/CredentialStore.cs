/// <summary>The credential store the client uses: the Secret Service where the session has one, else none.</summary>
public static class CredentialStore
{
    private static ICredentialStore? s_Shared;

    public static ICredentialStore Shared
    {
        get => s_Shared ??= (ICredentialStore?)SecretToolCredentialStore.Find(Client.Client_Config.PackageId) ?? new NoCredentialStore();
        set => s_Shared = value;
    }

    internal static void Reset() => s_Shared = null;
}
