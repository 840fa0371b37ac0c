/// <summary>The waiting panel shown while the client blocks on the network or on downloads.</summary>
public sealed class UI_Waiting_Panel_Manager
{
    private static UI_Waiting_Panel_Manager? s_Instance;

    private UI_Waiting_Panel_Manager()
    {
    }

    /// <summary>Seconds before a requested panel shows.</summary>
    public float Delay { get; } = 0.5f;

    public bool ForceSilentMode { get; private set; }

    /// <summary>While set, a requested panel stays hidden (the client reconnects without showing it).</summary>
    public bool SilentMode { get; private set; }

    private readonly HashSet<int> shown = [];

    /// <summary>Shows the waiting panel of a type (1: the normal waiting panel).</summary>
    public void ShowUI(int type) => shown.Add(type);

    /// <summary>Hides the waiting panel of a type.</summary>
    public void HideUI(int type) => shown.Remove(type);

    /// <summary>Whether the waiting panel of a type is shown.</summary>
    public bool IsShown(int type) => shown.Contains(type);

    /// <summary>Forgets the instance, as in a fresh process.</summary>
    internal static void Reset() => s_Instance = null;

    public static UI_Waiting_Panel_Manager GetInstance() => s_Instance ??= new UI_Waiting_Panel_Manager();

    public void SetForceSilentMode(bool silent) => ForceSilentMode = silent;

    public void SetSilentMode(bool silent) => SilentMode = silent;
}
