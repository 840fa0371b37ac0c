/*
 * Exercises the SDK manager from both of its sides, with a recording native SDK and a recording
 * analytics service in place of real ones. A test calls the manager as the game would, then plays
 * the native side by sending an event through Answer to FenkSDKMgr.Inst, which hands it on to the
 * manager. Results are read from static fields of SDKManager, from the recorded call names and
 * from the logged texts. Because those fields are static, the tests need them unset at the start;
 * several assert null or false without setting anything first.
 */
using System.Text.Json;
using ClientHost;
using GameClient.Tests.app;

namespace GameClient.Tests.platform;

public sealed class SDKManagerTests : AppTest
{
    private readonly RecordingSdk sdk = new();
    private readonly AnalyticsRecorder analytics = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the recorders start empty. Both must be
    /// installed before a test touches the manager, or its calls would not be recorded here.
    /// </summary>
    public SDKManagerTests()
    {
        FenkSDKMgr.UseNative(sdk);
        AnalyticsMgr.UseService(analytics);
    }

    private static SDKManager Manager => SDKManager.Instance;

    /// <summary>
    /// Code 100 lets the waiting login go on, so "Login" follows "InitSDK" in the recorded calls.
    /// Code 101 ends it: no "Login" call, and the failure listener runs once.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void ALoginBeforeInitStartsInitAndTheInitAnswerContinuesOrFailsIt(int initCode, bool continues)
    {
        int succeeded = 0, failed = 0;
        Manager.SetLoginFailedListener(() => failed++);
        Manager.Login(() => succeeded++);
        Assert.Equal(["InitSDK"], sdk.Methods);
        Assert.True(SDKManager.isInitRetry);

        Answer(FenkEventType.Init, initCode);

        Assert.False(SDKManager.isInitRetry);
        Assert.Equal(continues, SDKManager.isInitSucc);
        Assert.Equal(continues ? ["InitSDK", "Login"] : ["InitSDK"], sdk.Methods);
        Assert.Equal(continues ? 0 : 1, failed);
        // This shows whether the failure listener is still held. After code 100 it has not run
        // yet, so failed goes from 0 to 1 here; after code 101 it was used up by the init answer,
        // so failed stays at 1.
        Manager.InvokeLoginFailCallback();
        Assert.Equal(1, failed);
        // The same answer is sent twice to prove that the success callback is dropped after its
        // first run. The expected count of 1 holds for the 101 row too, so a failed init does not
        // discard that callback.
        Answer(FenkEventType.Login, 100, ("user_id", "u7"), ("session_id", "tok"));
        Answer(FenkEventType.Login, 100, ("user_id", "u7"), ("session_id", "tok"));
        Assert.Equal(1, succeeded);
        // The text is compared exactly, so property order matters. Only id and token come from the
        // answer above; data and version are filled in from elsewhere.
        Assert.Equal("""{"id":"u7","token":"tok","data":"ch","version":"v1"}""", SDKManager.loginSDKCBInfo);
    }

    [Fact]
    public void AnInitAnswerWhileNoLoginWaitsOnlyRecordsTheResult()
    {
        Answer(FenkEventType.Init, 100);
        Assert.True(SDKManager.isInitSucc);
        Assert.Empty(sdk.Methods);
    }

    [Fact]
    public void ALoginWithoutCallbackKeepsTheEarlierOne()
    {
        // With init marked as done, Login goes straight to the native SDK, which is why no
        // "InitSDK" appears in the calls below.
        SDKManager.isInitSucc = true;
        var calls = new List<string>();
        Manager.Login(() => calls.Add("first"));
        // A null callback must not overwrite the stored one. Both logins still reach the native
        // SDK, yet the single answer runs "first" once.
        Manager.Login(null);
        Answer(FenkEventType.Login, 100, ("user_id", "u"), ("session_id", "s"));
        Assert.Equal(["first"], calls);
        Assert.Equal(["Login", "Login"], sdk.Methods);
    }

    /// <summary>
    /// The listener is removed when it runs, so the second 202 finds nobody to tell and failed
    /// stays at 1.
    /// </summary>
    [Fact]
    public void AFailedLoginTellsTheListenerOnceAndStoresNoLoginInformation()
    {
        var failed = 0;
        Manager.SetLoginFailedListener(() => failed++);
        Answer(FenkEventType.Login, 202);
        Answer(FenkEventType.Login, 202);
        Assert.Equal(1, failed);
        Assert.Null(SDKManager.loginSDKCBInfo);
    }

    /// <summary>
    /// The script gets its own small result numbers: 100 becomes 0, 502 becomes 2, and both 501 and
    /// -100 become 1. Unlike the login callbacks, payCallback survives an answer, so two answers
    /// give two results.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(501, 1)]
    [InlineData(502, 2)]
    [InlineData(-100, 1)]
    public void APayAnswerGivesTheScriptItsResultAndKeepsTheCallback(int code, int result)
    {
        var results = new List<int>();
        SDKManager.payCallback = results.Add;
        Answer(FenkEventType.Pay, code);
        Answer(FenkEventType.Pay, code);
        Assert.Equal([result, result], results);
    }

    /// <summary>
    /// payCallback is left unset here, so the handler has to cope with null rather than throw.
    /// </summary>
    [Fact]
    public void APayAnswerWithoutCallbackDoesNothing()
    {
        Answer(FenkEventType.Pay, 100);
        Assert.Empty(sdk.Methods);
    }

    /// <summary>
    /// Code 301 leaves isSwitchAcc false, but the user and session of the answer are stored all the
    /// same and hasReceiveRelogin is set.
    /// </summary>
    [Fact]
    public void AFailedReloginStillStoresTheLoginInformation()
    {
        Answer(FenkEventType.Relogin, 301, ("user_id", "u2"), ("session_id", "s2"));
        Assert.False(SDKManager.isSwitchAcc);
        Assert.True(SDKManager.hasReceiveRelogin);
        Assert.Equal("""{"id":"u2","token":"s2","data":"ch","version":"v1"}""", SDKManager.loginSDKCBInfo);
    }

    [Theory]
    [InlineData(401, new[] { "QuitGame" })]
    [InlineData(402, new string[0])]
    public void OnlyAConfirmedExitQuitsTheGame(int code, string[] calls)
    {
        Answer(FenkEventType.ExitGame, code);
        Assert.Equal(calls, sdk.Methods);
    }

    /// <summary>
    /// isLogoutSucc becomes true only for code 100 on a plain Logout. With LogoutDoNotNeedRep the
    /// same code leaves it false and sets hasCallInitialize instead. The stored login information
    /// goes in all three rows, even for -100, and the no-report flag is down again afterwards, so
    /// it covers one logout.
    /// </summary>
    [Theory]
    [InlineData(false, 100, true)]
    [InlineData(false, -100, false)]
    [InlineData(true, 100, false)]
    public void ALogoutAnswerReportsToTheGameUnlessNoReportIsWanted(bool noReport, int code, bool reported)
    {
        // Set beforehand so that the null check below proves the logout cleared it.
        SDKManager.loginSDKCBInfo = "info";
        if (noReport)
            Manager.LogoutDoNotNeedRep();
        else
            Manager.Logout();
        Answer(FenkEventType.Logout, code);
        Assert.Equal(["Logout"], sdk.Methods);
        Assert.Null(SDKManager.loginSDKCBInfo);
        Assert.Equal(reported, SDKManager.isLogoutSucc);
        Assert.Equal(noReport, SDKManager.hasCallInitialize);
        Assert.False(SDKManager.logoutDoNotNeedRep);
    }

    [Fact]
    public void AnUnreadableAnswerCountsAsAFailure()
    {
        var failed = 0;
        Manager.SetLoginFailedListener(() => failed++);
        // Answer would build a well-formed payload, so this test calls the event entry point
        // directly with text that cannot be parsed.
        FenkSDKMgr.Inst.OnFenkSDKEvent(FenkEventType.Login, "not json");
        Assert.Equal(1, failed);
        Assert.Contains(Log.Errors, e => e.StartsWith("OnFenkSDKEvent--->eventType:Login", StringComparison.Ordinal));
    }

    [Fact]
    public void TheChannelDefaultsAnswerWhileNothingIsSet()
    {
        Assert.Equal(0, SDKManager.ChannelId);
        Assert.Equal(280000, SDKManager.GetGroupChannel());
        Assert.Equal("varnoch", SDKManager.ChannelName);
    }

    /// <summary>
    /// The first assertion also touches the instance, so the manager exists before the scene is
    /// searched for its receiver.
    /// </summary>
    [Fact]
    public void TheManagerPutsOnePersistentReceiverInTheScene()
    {
        Assert.Same(Manager, SDKManager.Instance);
        Assert.NotNull(Engine.SceneObject.Find("sdk_receiver")?.GetComponent<SDKEventController>());
    }

    [Fact]
    public void TutorialAndPaySuccessReportNothingWhileNoRoleExists()
    {
        Manager.OnTutorialComplete();
        Manager.OnPaySuccess("o1");
        Assert.Empty(sdk.Methods);
    }

    [Fact]
    public void ARoleCreationIsReportedWithTheUserZoneAndRole()
    {
        Client.Zone = 12;
        Client.ZoneName = "Zone 12";
        // The user id given here is not passed to OnRoleCreate; the report has to pick it up from
        // this login.
        Manager.OnSDKLoginGame("u1", "name", "tok");
        Manager.OnRoleCreate(77, "Hero", 1700000000);
        Manager.OnPaySuccess("order9");

        Assert.Equal(["SubmitGameData", "SubmitGameData"], sdk.Methods);
        var created = JsonSerializer.Deserialize<Dictionary<string, string>>((string)sdk.Arguments[0][0])!;
        // The key list is compared in order, so adding, dropping or moving a field in the report
        // fails here.
        Assert.Equal(
            ["data_ins_key", "data_type", "user_id", "user_name", "session_id", "server_id", "server_name", "role_id", "role_name", "role_level", "role_levelup_time", "role_create_time", "role_power", "vip_level", "party_name", "saved_balance"],
            created.Keys);
        Assert.Equal(("2", "u1", "12", "77", "1", "1700000000"), (created["data_type"], created["user_id"], created["server_id"], created["role_id"], created["role_level"], created["role_create_time"]));
        var paid = sdk.LastData("SubmitGameData");
        Assert.Equal(("7", "order9"), (paid["data_type"], paid["bill_number"]));
        // The whole log entry must match, and it ends right after "roleLUT:", so the level-up time
        // of a new role is empty.
        Assert.Contains("OnRoleCreate-->roleId:77roleLevel:1roleName:HeroroleCT:1700000000roleLUT:", Texts);
    }

    /// <summary>
    /// The rise from the unset level to 3 submits nothing. OnRoleLogin then makes the first
    /// submission, and the rise from 3 to 4 makes the second, with data_type 3.
    /// </summary>
    [Fact]
    public void OnlyALevelRiseFromLevelOneOnIsALevelUp()
    {
        var player = Player.Self;
        player.Id = 5;
        player.NickName = "Hero";
        // This time comes back as role_create_time in the level-up report, which shows that the
        // manager keeps it between calls.
        Manager.OnPlyerLogin(1600000000);
        Sync(level: 3);
        Assert.Empty(sdk.Methods);
        Manager.OnRoleLogin();
        Assert.Equal(["Account 5", "Name Hero", "Server ", "Level 3"], analytics.Calls);

        Sync(level: 4);

        Assert.Equal(["SubmitGameData", "SubmitGameData"], sdk.Methods);
        var levelUp = sdk.LastData("SubmitGameData");
        Assert.Equal("3", levelUp["data_type"]);
        Assert.Equal("4", levelUp["role_level"]);
        Assert.Equal("1600000000", levelUp["role_create_time"]);
        Assert.Equal(LuaHelper.GetCurTime().ToString(System.Globalization.CultureInfo.InvariantCulture), levelUp["role_levelup_time"]);
        Assert.Equal("Level 4", analytics.Calls[^1]);
    }

    /// <summary>
    /// Changes the level by way of a server sync packet, so the player's own change handling
    /// triggers the report instead of the test calling the manager.
    /// </summary>
    private static void Sync(long level)
    {
        var sync = new Packet.PlayerValuesSync { Source = 0 };
        sync.Values.Add(new Packet.PlayerValuesSync.Types.Value { Key = 5, Value_ = level });
        Player.Self.GetValues().OnValuesSync(sync);
    }

    /// <summary>
    /// Builds the payload with the SDK's own data class and sends it as text, so the parsing in
    /// OnFenkSDKEvent is tested as well. The result code goes under RESULT_CODE and the extra
    /// fields beside it.
    /// </summary>
    private static void Answer(FenkEventType type, int code, params (string Key, string Value)[] fields)
    {
        var data = new FenkBaseData();
        data.SetData(AttrName.RESULT_CODE, code);
        foreach (var (key, value) in fields)
            data.SetData(key, value);
        FenkSDKMgr.Inst.OnFenkSDKEvent(type, data.DataToString());
    }
}
