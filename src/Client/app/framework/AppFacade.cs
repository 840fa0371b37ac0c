/// <summary>The process-wide facade; its start-up command adds the named managers.</summary>

public class AppFacade : Facade
{
    private static AppFacade? s_Instance;

    public static AppFacade Instance => s_Instance ??= new AppFacade();

    /// <summary>Runs the start-up command once; later calls find no command and do nothing.</summary>
    public void StartUp()
    {
        SendMessageCommand("StartUp");
        RemoveMultiCommand("StartUp");
    }

    protected override void SetUpCommands()
    {
        base.SetUpCommands();
        RegisterCommand("StartUp", typeof(StartUpCommand));
    }

    /// <summary>Drops the instance and the registry, so that the next start-up runs again (tests only).</summary>
    internal static void ResetForTests()
    {
        s_Instance?.RemoveCommand("StartUp");
        s_Instance = null;
        ForgetManagers();
    }
}
