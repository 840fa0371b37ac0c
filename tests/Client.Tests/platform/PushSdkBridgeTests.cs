/*
 * Checks how PushSdkBridge finds its push settings, registers with the native side, forwards
 * operations and keeps its own log file. The constructor sets the application identity and the
 * static native instance, and Started then sets the config table, adds the component and runs one
 * frame. This order matters, since the bridge picks up all three when it starts. Tests compare the
 * calls kept by RecordingPushNative with the captured log or the push log file.
 */
using System.Text;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.platform;

public sealed class PushSdkBridgeTests : AppTest
{
    /// <summary>
    /// The table is stored by column, so one index across the arrays makes a row. The package set
    /// in the constructor is at index 1, which selects 1500012345.75, "ak", "ch" and "ck".
    /// </summary>
    private const string Row =
        """{"id":[1,2],"package_name":["com.other.game","com.zodav.desktop"],"push_app_id":[1,1500012345.75],"push_app_key":["x","ak"],"push_channel_id":["x","ch"],"push_channel_key":["x","ck"]}""";

    private readonly RecordingPushNative native = new();

    public PushSdkBridgeTests()
    {
        Application.SetIdentity(new ApplicationIdentity("com.zodav.desktop", "1.0", 1));
        PushSdkBridge.NativeClassInstance = native;
        Directory.CreateDirectory(DataFolders.Current.PersistentDataPath);
    }

    /// <summary>
    /// No table, a table without this package, and text that isn't JSON must all end the same way:
    /// the bridge is unavailable and logs that once, however many operations follow.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"id":[1],"package_name":["com.other.game"],"push_app_id":[1],"push_app_key":["a"],"push_channel_id":["b"],"push_channel_key":["c"]}""")]
    [InlineData("{ not json")]
    public void WithoutARowForThePackageNoNativeCallIsEverMade(string? table)
    {
        var push = Started(table);
        push.TogglePushSets(3, true);
        push.ToggleOnBootUpAuto();
        push.ShowNotifyDelay(7, 60, 8, 22, "t", "c");
        push.ShowNotifyWhenRepeat(7, "x", 1, 2);
        push.CancelNotify(7);

        Assert.Empty(native.Calls);
        Assert.True(push.Unavailable);
        Assert.Single(Texts, t => t.StartsWith("[PushSdkBridge]push is not registered", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRowRegistersOnceAndEveryOperationReachesTheInstance()
    {
        var push = Started(Row);
        push.TogglePushSets(3, true);
        push.ToggleOnBootUpAuto();
        push.ShowNotifyDelay(7, 60, 8, 22, "t", "c");
        push.ShowNotifyWhenRepeat(7, "x", 1, 2);
        push.CancelNotify(7);
        // The app id loses its fraction, going from 1500012345.75 to 1500012345.
        // ShowNotifyWhenRepeat does not hand its first argument, 7, to the native side.
        Assert.Equal(
            ["FenkPushSetup(1500012345,ak,ch,ck)", "TogglePushSets(3,True)", "ToggleOnBootUpAuto()",
             "ShowNotifyDelay(7,60,8,22,t,c)", "ShowNotifyWhenRepeat(x,1,2)", "CancelNotify(7)"],
            native.Calls);
    }

    [Fact]
    public void ABuildWithoutANativeClassReadsItsConfigurationButCallsNothing()
    {
        // Replaces the recorder set in the constructor, and has to come before Started because
        // registration happens there.
        PushSdkBridge.NativeClassInstance = null;
        var push = Started(Row);
        push.CancelNotify(1);

        Assert.False(push.Unavailable);
        // One message comes from the registration and one from CancelNotify. The row itself was
        // found, so the bridge doesn't count as unavailable.
        Assert.Equal(2, Texts.Count(t => t.Contains("the build names no activity class", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheLogIsEmptiedAtStartAndNotesScheduledAndCancelledNotifications()
    {
        File.WriteAllText(PushSdkBridge.LogFilePath, "old\n");
        Clock.UtcNow = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        // Starting removes the old file altogether. With no table nothing is registered, yet the
        // notes are still written, so the push log doesn't depend on registration.
        var push = Started(null);
        Assert.False(File.Exists(PushSdkBridge.LogFilePath));

        push.ShowNotifyDelay(7, 60, 8, 22, "title", "body");
        push.CancelNotify(7);
        // Switches the notes off, so cancelling 8 leaves no line in the file.
        push.DisableDebug(true);
        push.CancelNotify(8);

        // Stamps are in the clock's local time, so the expected text is built from LocalNow and
        // not from the UTC value set above.
        var stamp = Clock.LocalNow().ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(
            $"{stamp} : ,++Add one:uid:7,second:60,accept_from:8, accept_to22, title:title, content:body\n{stamp} : ,--Remove one:uid:7\n",
            File.ReadAllText(PushSdkBridge.LogFilePath));
    }

    /// <summary>
    /// The number serves for both native calls and warnings. Start makes one registration and one
    /// failed removal; each operation adds one call and one failed write, which gives 2.
    /// </summary>
    [Theory]
    [InlineData("Start", 1)]
    [InlineData("ShowNotifyDelay", 2)]
    [InlineData("CancelNotify", 2)]
    public void APushLogThatCannotBeRemovedOrWrittenIsWarnedOfAndTheNativeCallsGoOn(string operation, int calls)
    {
        // Puts a folder with something in it where the log file belongs, so the path can be
        // neither deleted as a file nor opened for writing.
        Directory.CreateDirectory(Path.Combine(PushSdkBridge.LogFilePath, "held"));
        var push = Started(Row);
        if (operation == "ShowNotifyDelay")
            push.ShowNotifyDelay(7, 60, 8, 22, "t", "c");
        else if (operation == "CancelNotify")
            push.CancelNotify(7);

        Assert.Equal(calls, native.Calls.Count);
        Assert.Equal(calls, Log.Warnings.Count(t => t.StartsWith("[PushSdkBridge]push log ", StringComparison.Ordinal)));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void DestroyingTheManagerForgetsTheNativeClassAndItsPushInstance()
    {
        var push = Started(Row);
        EngineObject.DestroyImmediate(push.SceneObject);

        Assert.Null(PushSdkBridge.NativeClassInstance);
        // The second bridge starts with no native class, so neither its registration nor its
        // cancel reaches the recorder, which still holds only the first setup call.
        Started(Row).CancelNotify(1);
        Assert.Equal(["FenkPushSetup(1500012345,ak,ch,ck)"], native.Calls);
    }

    [Fact]
    public void ARegisteredTokenGoesToTheScriptsAsAMethodCallWithTheNumberOneAndIntoNoLog()
    {
        const string Token = "dev-token-5f3a";
        var lua = StartLua();
        // The script stub notes what it was called with. Comparing self with MessagePush tells a
        // method call from a plain one, and math.type tells the integer 1 from the float 1.0.
        lua.DoString("""
            MessagePush = {}
            function MessagePush:RequestSubmitTokenAndPhone(token, phone)
                MessagePush.got = { self == MessagePush, token, math.type(phone), phone }
            end
            """);

        Manager<PushSdkBridge>("PushMgr").CallbackPush_SUC(Token);

        Assert.Equal([true, Token, "integer", 1L], lua.LuaState!.DoString("return table.unpack(MessagePush.got)"));
        Assert.DoesNotContain(Texts, t => t.Contains(Token, StringComparison.Ordinal));
    }

    /// <summary>
    /// The config source is static and is read as the component starts, so it is set first. The
    /// single frame step lets the start run before the caller uses the bridge.
    /// </summary>
    private static PushSdkBridge Started(string? table)
    {
        PushSdkBridge.ConfigSource = new Table(table);
        var push = new SceneObject("Push").AddComponent<PushSdkBridge>();
        EngineLoop.Step(0.125);
        return push;
    }

    /// <summary>
    /// Serves one JSON text as the config file, or null for a missing table, and fails the test if
    /// another path is asked for.
    /// </summary>
    private sealed class Table(string? json) : IConfigBytesSource
    {
        public byte[]? LoadMultiVersionConfigBytes(string name)
        {
            Assert.Equal(PushSdkBridge.ConfigPath, name);
            return json is null ? null : Encoding.UTF8.GetBytes(json);
        }
    }
}
