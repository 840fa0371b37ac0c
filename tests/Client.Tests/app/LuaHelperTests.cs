/*
 * Checks the static LuaHelper calls that scripts use to reach managers, timers, server files and
 * platform facts. Tests that need registered managers call StartClient first, while the others
 * work on the bare environment or on a LuaState of their own. Results are checked through return
 * values, through globals set by small Lua functions and through the captured log. Some calls
 * touch state shared by the whole process, such as the panel holder and the review flag, and those
 * tests put it back.
 */
using ClientHost;
using Engine;
using Scripting;

namespace GameClient.Tests.app;

public sealed class LuaHelperTests : AppTest
{
    /// <summary>
    /// Filled by the timer callback with the time point reached and whether it was a scaled one.
    /// </summary>
    private readonly List<(double Point, bool Scaled)> fired = [];

    [Fact]
    public void AccessorsGiveNullBeforeStartAndTheNamedManagersAfter()
    {
        // Without a started client the accessors answer null instead of throwing, so callers have
        // to check for it.
        Assert.Null(LuaHelper.GetGameManager());
        Assert.Null(LuaHelper.GetLuaManager());
        Assert.Null(LuaHelper.GetLoginManager());

        StartClient();

        Assert.Same(AppFacade.Instance.GetManager<GameManager>("GameManager"), LuaHelper.GetGameManager());
        Assert.NotNull(LuaHelper.GetLuaManager());
        Assert.NotNull(LuaHelper.GetInputManager());
        Assert.NotNull(LuaHelper.GetLoginManager());
        Assert.NotNull(LuaHelper.GetAudioManager());
        Assert.NotNull(LuaHelper.GetPushManager());
        Assert.NotNull(LuaHelper.GetDownloadManager());
    }

    [Fact]
    public void ResourceAndPanelManagersAreTheRegisteredOnes()
    {
        StartClient();

        Assert.Same(Manager<ResourceManager>("ResourceManager"), LuaHelper.GetResManager());
        Assert.Same(Manager<PanelManager>("PanelManager"), LuaHelper.GetPanelManager());
    }

    [Fact]
    public void PanelManagerWithoutAClientIsMadeOnceOnAKeptHolder()
    {
        // Unlike the accessors that give null without a client, this one creates the manager on
        // demand. The second call has to find the first object again, or each call would leave
        // another holder behind.
        PanelManager first = LuaHelper.GetPanelManager();

        Assert.Same(first, LuaHelper.GetPanelManager());
        Assert.Equal(PanelManager.HolderName, first.SceneObject.Name);
        Assert.Same(first.SceneObject, SceneObject.Find(PanelManager.HolderName));
        // The holder is kept across scenes, so it is removed here by name to keep it out of later
        // tests.
        MyComponentCtrl.DestoryObj(PanelManager.HolderName);
    }

    [Fact]
    public void TimePointsBeforeTheCurrentFrameFireAtTheNextLogicFrame()
    {
        StartClient();
        LuaHelper.RegesiterTimerCallBack((point, scaled) => fired.Add((point, scaled)));
        EngineLoop.Step(0.25);
        int frame = LuaHelper.GetGameManager()!.GetLogicFrame();
        // Drops whatever the first step reported, so that the final check sees only the points
        // registered below.
        fired.Clear();

        // The return value is the point really used: 0 and -5 are raised to the current logic
        // frame, while a point in the future comes back unchanged.
        Assert.Equal(frame, LuaHelper.RegisterNormalTimePoint(0));
        Assert.Equal(frame, LuaHelper.RegisterNormalTimePoint(-5));
        Assert.Equal(int.MaxValue, LuaHelper.RegisterNormalTimePoint(int.MaxValue));
        EngineLoop.Step(0.0625);

        // Two registrations landed on the same frame, yet the callback runs once for it. The point
        // at int.MaxValue stays pending.
        Assert.Equal([((double)frame, false)], fired);
    }

    [Fact]
    public void ByteBufferCallLogsItsLengthWithOrWithoutAFunction()
    {
        using var lua = new LuaState();
        lua.DoString("function got(s) received = s end");
        using LuaFunction? got = lua.GetFunction("got");

        // The zero byte in the middle shows that the length is passed along: Lua must receive all
        // 4 bytes and not stop after the second.
        LuaHelper.OnCallLuaFunc([104, 105, 0, 255], got);
        // Without a function the call still logs its length and otherwise does nothing.
        LuaHelper.OnCallLuaFunc([1, 2], null);

        Assert.Equal(4L, lua.DoString("return #received")[0]);
        Assert.Equal(["OnCallLuaFunc length:>>4", "OnCallLuaFunc length:>>2"],
            Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
    }

    [Theory]
    [InlineData(null, "启动文件未加载，当前可能是测试环境。")]
    [InlineData("../dev", "the channel group name is not a plain folder name")]
    [InlineData("other", "debug.json")]
    public void DebugSettingsThatCannotBeReadGiveTheEmptyTextAndAnError(string? folder, string error)
    {
        // A readable file exists in the dev folder for each case, so the empty text comes from the
        // located group: none at all, a folder name holding a path, or a folder without the file.
        Directory.CreateDirectory(ClientHost.Util.DataPath + "dev");
        File.WriteAllText(ClientHost.Util.DataPath + "dev/debug.json", "{\"type\":\"dev\"}");
        LaunchManager.Instance.LocatedGroup = folder is null ? null : new GroupConfig.Group { name = "dev", group = folder };

        Assert.Equal("", LuaHelper.GetServerDebugFileContent());
        Assert.Contains(error, Assert.Single(Lines, l => l.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void ServerFilesAreReadFromTheDataFolder()
    {
        // The debug settings sit in the group's folder, which need not be the group's display name.
        Directory.CreateDirectory(ClientHost.Util.DataPath + "dev");
        File.WriteAllText(ClientHost.Util.DataPath + "dev/debug.json", "{\"type\":\"dev\"}");
        LaunchManager.Instance.LocatedGroup = new GroupConfig.Group { name = "Developers", group = "dev" };

        Assert.Equal("{\"type\":\"dev\"}", LuaHelper.GetServerDebugFileContent());
        // The missing file gives the empty text, and that answer is not remembered: the next call
        // finds the file once it is written. This file lies directly in the data folder, not in
        // the group's folder.
        Assert.Equal("", LuaHelper.GetServerPackageConfigContent());
        File.WriteAllText(ClientHost.Util.DataPath + "package_config.json", "{}");
        Assert.Equal("{}", LuaHelper.GetServerPackageConfigContent());
    }

    [Fact]
    public void JsonCallPassesTheText()
    {
        using var lua = new LuaState();
        lua.DoString("function got(s) received = s end");
        using LuaFunction? got = lua.GetFunction("got");
        LuaHelper.OnJsonCallFunc("{\"a\":1}", got);
        // A null function is accepted and the text dropped, so the global keeps the value of the
        // first call.
        LuaHelper.OnJsonCallFunc("ignored", null);
        Assert.Equal("{\"a\":1}", lua.GetGlobal("received"));
    }

    [Fact]
    public void ReviewFlagsAgree()
    {
        // The flag is static and outlives the test, hence the saved value and the restore in the
        // finally block.
        bool before = ResourceUpdateModule.IsIOSSPMode;
        try
        {
            ResourceUpdateModule.IsIOSSPMode = false;
            Assert.False(LuaHelper.IsReviewMode());
            Assert.Equal(LuaHelper.IsReviewMode(), LuaHelper.IsIOSSPMode());
            ResourceUpdateModule.IsIOSSPMode = true;
            Assert.True(LuaHelper.IsReviewMode());
            Assert.Equal(LuaHelper.IsReviewMode(), LuaHelper.IsIOSSPMode());
        }
        finally
        {
            ResourceUpdateModule.IsIOSSPMode = before;
        }
    }

    [Fact]
    public void SilentModeIsSetAndLogged()
    {
        LuaHelper.SetReconnectSilentModel(true);
        Assert.True(LuaHelper.GetNetConnectingControl().SilentMode);
        LuaHelper.SetReconnectSilentModel(false);
        // Asking for the control also starts the waiting panel's load, which logs on its own.
        Assert.Equal(["设置重连静默模式True", "设置重连静默模式False"], Log.Infos.Where(t => t.StartsWith("设置重连静默模式", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Unknown names give null rather than an exception. System.IO.File exists in the runtime but
    /// is still not found, which keeps the lookup to the game's own types.
    /// </summary>
    [Theory]
    [InlineData("ClientHost.Util", typeof(ClientHost.Util))]
    [InlineData("GameBase.TimerMgr", typeof(GameBase.TimerMgr))]
    [InlineData("ClientHost.NoSuchType", null)]
    [InlineData("System.IO.File", null)]
    public void TypesOfTheGameByName(string name, Type? type) => Assert.Equal(type, LuaHelper.GetType(name));

    [Fact]
    public void SmallAnswers()
    {
        Assert.Equal(2, LuaHelper.GetPlatformFlag());
        Assert.Null(LuaHelper.GetCSLangTypeList());
        Assert.Equal(Device.SystemLanguage.ToString(), LuaHelper.GetSystemLanguageName());
        // The tick count is read first, and the clock may pass a full second before the next call:
        // with 4999 ticks, both 4 and 5 are right.
        ulong ticks = LuaHelper.GetTickCount();
        Assert.InRange(LuaHelper.GetCurTime(), ticks / 1000, ticks / 1000 + 1);
    }
}
