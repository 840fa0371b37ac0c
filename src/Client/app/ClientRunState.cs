/*
 * Puts the client's static state back to its starting values by calling the reset of one class
 * after another, in a fixed sequence on the calling thread. It covers only the client's side; the
 * engine's state has its own reset. A class that gains static state needs a line here, or its
 * values carry over into the next start in the same process.
 */
using Engine;

namespace ClientHost;

/// <summary>
/// The client's process-wide singletons and class-wide values, returned together to the state of a
/// fresh process. The engine's own run state is reset by <see cref="EngineContext.Reset(IClock?)"/>;
/// this is the one list of what the client keeps beside it, so a test (or a restarted client) never
/// has to know the singletons one by one.
/// </summary>
internal static class ClientRunState
{
    /// <summary>
    /// Nothing is caught between the calls, so an exception from one of them leaves the later
    /// classes with their old state.
    /// </summary>
    public static void Reset()
    {
        // The log files are closed before the logging flags change. ClientStartup.Start later sets
        // the second flag to true again.
        FileLogDebug.CloseAll();
        FileLogDebug.SetIsEditorState(false, false);
        DebugLog.ResetState();
        AppFacade.ResetForTests();
        // Clears the recorded failure too; Program.Main derives its exit code from it.
        ClientStartup.ResetStaticState();
        GameManager.ResetStaticState();
        InputManager.ResetStaticState();
        // Passing null replaces the callback, so the timer holds no reference to the earlier run's
        // handler.
        ScriptTimer.RegisterOnTimeCallback(null);
        SDKManager.Reset();
        PushSdkBridge.ResetStaticState();
        FTPTool.ResetStaticState();
        MicrosoftPayments.Reset();
        Holvenstrand.KWSDK.Reset();
        Holvenstrand.KWSDKConector.Reset();
        AccountRequests.Reset();
        RememberedAccount.Reset();
        SignInControl.Reset();
        BindEmail.Reset();
        CrashReport.Reset();
        AnalyticsMgr.Reset();
        LaunchManager.Reset();
        ServerNoticeManager.Reset();
        BlurShotManager.Reset();
        UI_Login_Panel_Update.ResetStaticState();
        LoginSceneCtrl.Reset();
        BundleLoadManager.ResetStaticState();
        // With no instance there is nothing to reset, and the null check skips the call.
        AssetBundleModule.GetInst()?.AssetBundleModuleReset();
        BundleStore.Reset();
        ResourceManager.Reset();
        Client.Reset();
        ServerTime.Reset();
        DebugConfig.Reset();
        LanguageMgr.Reset();
        LanguageService.Reset();
        // A bare static field without a reset method, so its starting value is written here;
        // HeadLookCamera's field below is handled likewise.
        LauangeChange.lauange = LauangeChange.Lauange.English;
        EncryptKeyConfig.Reset();
        ProductConfig.Reset();
        ResourceUpdateModule.ResetStaticState();
        UI_ResUpdate_Panel_Update.ResetStaticState();
        CacheStream.Clear();
        UI_Waiting_Panel_Manager.Reset();
        UI_MessageBox_Manager.Reset();
        UI_FadeInOut_Manager.Reset();
        FileCacheManager.Reset();
        AudioManager.ResetStaticState();
        UIManager.ResetState();
        PanelManager.ResetState();
        BubbleInfo.Reset();
        HeadLookCamera.Patch_DistancePect = 0;
        UITools.Reset();
        EmojiConfigUtils.Reset();
        TabNavigator.ResetState();
        // Drops the kept screen size and memory class, so the next request reads them from the
        // device again. It leaves the engine's QualitySettings untouched.
        DeviceTool.ResetStaticState();
        DynamicResolution.ResetStaticState();
        PackageCustomSystem.PackageCustomCfgMgr.Reset();
        LogoManager.ResetStaticState();
        RTCameraCtrl.Reset();
        GameGuildSceneControl.Reset();
        DialogueMgr.Reset();
        GameHomeSceneControl.Reset();
        SceneSchedulerNative.ResetStaticState();
        LoadingManager.Reset();
        UI_SwitchScreen_Update.ResetStatic();
        ServerListConfig.Reset();
        Player.Reset();
        Guild.Reset();
        RoleController.Reset();
        LoginRecord.Reset();
        LoginQueueManager.Reset();
        // Second step for BubbleInfo, whose Reset ran further up; the bubbles have a call of their
        // own.
        BubbleInfo.ResetBubbles();
        DollControl.ResetShared();
        ShowUIModel.Reset();
        ShowCharacterModel.Reset();
        Body.Reset();
        SortingLayerController.Reset();
        GameTownShaderControl.Reset();
        GameTownSceneControl.Reset();
        TutorialNav.Reset();
        EffectMask.Reset();
        AddGUIOverlayShader.Reset();
        ShadowProjector.Reset();
        BattleEngine.ResetStaticState();
        IsleOfConquestSceneControl.Reset();
        BattleFormation.ResetStaticState();
        MyComponentCtrl.Reset();
        DelayLuaFun.Reset();
    }
}
