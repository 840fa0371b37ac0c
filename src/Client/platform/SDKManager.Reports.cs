/// <summary>The SDK glue: the account reports of the publisher SDK the frame loop reacts to.</summary>
public partial class SDKManager
{
    private static SDKManager? s_Instance;

    /// <summary>The platform account logged out.</summary>
    public static bool isLogoutSucc;

    /// <summary>The platform account switched.</summary>
    public static bool isSwitchAcc;

    public static SDKManager Instance => s_Instance ??= new SDKManager();

    public bool IsInitialized { get; private set; }

    /// <summary>Clears every pending report and marks the manager initialised.</summary>
    public void Initialize()
    {
        isLogoutSucc = false;
        isSwitchAcc = false;
        IsInitialized = true;
    }

    /// <summary>Drops the instance and every pending report (a fresh process).</summary>
    internal static void Reset()
    {
        s_Instance = null;
        isLogoutSucc = false;
        isSwitchAcc = false;
    }
}
