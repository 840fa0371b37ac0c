/// <summary>The platform SDK manager: the reports of the publisher SDK the frame loop reacts to.</summary>
public sealed class SDKManager
{
    private static SDKManager? s_Instance;

    private SDKManager()
    {
    }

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
}
