using System.Collections;
using ClientHost;
using Engine;

/// <summary>How a login ends: logout, the server's logout notice, the return to the launcher, quitting.</summary>
public partial class LoginManager
{
    private const string LauncherScene = "Scenes_Launcher";

    /// <summary>Ends the login on the player's initiative and returns to the launcher.</summary>
    public void Logout()
    {
        CloseLogin();
        UnLogin();
        ReturnToLauncher();
    }

    /// <summary>Tells the server, disarms the relogin and drops the socket, but stays where it is.</summary>
    public void UnLogin()
    {
        var net = LinkIfAny;
        net?.Send(Packet.ID.LogoutReq, new Packet.LogoutReq(), keep: false);
        CloseProcesses();
        net?.Disconnect();
    }

    /// <summary>The server ended the login: a kick, a second login elsewhere or a closing server gets its box first.</summary>
    public void OnLogout(int reason)
    {
        autoReloginWait?.Close();
        autoReloginWait = null;
        LinkIfAny?.Disconnect();
        gameEnter?.Close();
        gameEnter = null;
        var textId = (Packet.LogoutNtf.Types.Reason)reason switch
        {
            Packet.LogoutNtf.Types.Reason.LogoutKickout => 15,
            Packet.LogoutNtf.Types.Reason.LogoutReplace => 11,
            Packet.LogoutNtf.Types.Reason.LogoutClose => 32,
            _ => 0,
        };
        if (textId == 0)
            JumpToCheckUpdate();
        else
            HintBox.ShowOk(textId, JumpToCheckUpdate);
    }

    /// <summary>Returns to the launcher, from which the update check and the login start again.</summary>
    public void JumpToCheckUpdate() => ReturnToLauncher();

    public void ExitGame() => HintBox.ShowOkCancel(13, EngineLoop.Quit, null);

    public void SwitchAccount() => HintBox.ShowOkCancel(12, null, null);

    public void ForceLogOut() => HintBox.ShowOk(45);

    // The teardown works before any network object exists, too.
    private static global::Net? LinkIfAny => EngineObject.FindObjectOfType<NetComponent>()?.Link;

    private void CloseProcesses()
    {
        autoReloginWait?.Close();
        autoReloginWait = null;
        gameEnter?.Close();
        gameEnter = null;
    }

    private void ReturnToLauncher()
    {
        if (returningToLauncher)
            return;
        LoginPanelShown = false;
        returningToLauncher = true;
        DebugLog.Log("[LoginManager]JumpToCheckUpdate");
        UI_Waiting_Panel_Manager.GetInstance().ClosedUI();
        CloseLogin();
        CloseProcesses();
        LinkIfAny?.Close();
        Player.Self.OnLogout();
        Player.Self.Release();
        if (GetFacade().GetManager<ResourceManager>("ResourceManager") is { } resources)
        {
            resources.ResourceLoadOk = false;
            resources.ResourceLoading = false;
        }
        StartRoutine(LauncherReturn());
        UI_MessageBox_Manager.GetInst().ClearAll();
    }

    private IEnumerator LauncherReturn()
    {
        if (GetFacade().GetManager<GameManager>("GameManager") is { } game)
            yield return game.Reset();
        // The reset closed every scene bundle; the launcher's is opened again before its scene loads.
        if (AppConst.SceneBundleMode && AssetBundleModule.GetInst() is { } bundles)
        {
            var opened = false;
            bundles.LoadSceneAsync(LauncherScene, () => opened = true);
            while (!opened)
                yield return null;
        }
        SceneManager.LoadScene(LauncherScene);
        returningToLauncher = false;
    }
}
