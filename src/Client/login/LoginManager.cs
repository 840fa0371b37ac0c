using Engine;
using Scripting;

/// <summary>
/// The login manager, registered as "LoginManager". This holds what the start-up and the frame loop
/// use of it: whether the player is in the game, and the two ways back to the update check.
/// </summary>
[LuaClass]
public class LoginManager : Manager
{
    private bool m_IsJumpingToCheckUpdate;

    /// <summary>The registered login manager, or null before the start-up command ran.</summary>
    public static LoginManager? Instance => AppFacade.Instance.GetManager<LoginManager>("LoginManager");

    /// <summary>True once the player has entered the game, while "Scenes_Login" is not loaded.</summary>
    public bool IsInGame => HasEnteredGame && !SceneManager.IsLoaded("Scenes_Login");

    /// <summary>Set by the enter-game flow when the server accepted the role.</summary>
    [LuaHide]
    public bool HasEnteredGame { get; set; }

    /// <summary>Returns to the update check once: closes the network and leaves the game.</summary>
    [LuaHide]
    public void JumpToCheckUpdate()
    {
        if (m_IsJumpingToCheckUpdate)
            return;
        m_IsJumpingToCheckUpdate = true;
        CloseNetwork();
        HasEnteredGame = false;
        DebugLog.Log("[LoginManager]JumpToCheckUpdate");
    }

    /// <summary>Leaves the game: disconnects, then returns to the update check.</summary>
    [LuaHide]
    public void Logout()
    {
        CloseNetwork();
        JumpToCheckUpdate();
    }

    private static void CloseNetwork()
    {
        if (EngineObject.FindObjectOfType<NetComponent>()?.Link is { } link)
            link.Close();
    }
}
