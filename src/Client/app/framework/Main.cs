using Engine;


namespace ClientHost;

/// <summary>The entry component: switches logging on when first used and starts the facade at its first frame.</summary>
public sealed class Main : Behaviour
{
    static Main()
    {
        DebugLog.SetEnableState(true, false);
        FileLogDebug.SetIsEditorState(false, true);
    }

    /// <summary>Starts the facade at once when "GameManager" exists, else creates it with an entry component.</summary>
    public static void CreateGameManagerObj()
    {
        if (SceneObject.Find("GameManager") is not null)
        {
            AppFacade.Instance.StartUp();
            return;
        }
        new SceneObject("GameManager").AddComponent<Main>();
    }

    protected override void Start()
    {
        DebugLog.Log("[Main]starting the facade");
        AppFacade.Instance.StartUp();
    }
}
