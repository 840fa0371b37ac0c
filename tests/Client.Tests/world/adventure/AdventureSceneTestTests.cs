/*
 * Drives AdventureSceneTest with scripted keys and mouse clicks and compares the calls that reach
 * the level script. A Lua recorder stands in for GL_AdventureLevelCtrl and writes each call down
 * as text; Recorded joins them with bars. Harness starts Lua, installs the recorder, builds the
 * host and the component, and runs the frame in which the adventure is entered. Frame sets the
 * whole input state and then steps the host, and Click is made of three such frames.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.world.adventure;

/// <summary>
/// The adventure test scene's aid over a started client whose level script records its calls, on a
/// headless host of 800 × 600 fed a scripted mouse and keys, in frames of 1/8 s.
/// </summary>
public sealed class AdventureSceneTestTests : AppTest
{
    /// <summary>
    /// The closures look up the global calls on each call, so assigning a new table from outside
    /// empties the record. select('#') counts nil arguments too, which is why a nil shows up as
    /// text, and the extra brackets round select(i, ...) cut its results down to one value.
    /// </summary>
    private const string Recorder = """
        calls = {}
        local function record(name) return function(...)
            local parts = { name }
            for i = 1, select('#', ...) do parts[#parts + 1] = tostring((select(i, ...))) end
            calls[#calls + 1] = table.concat(parts, ' ')
        end end
        GL_AdventureLevelCtrl = {
            AdventureEnter = record('AdventureEnter'), ChangeScene = record('ChangeScene'), Test = record('Test'),
            Test2 = record('Test2'), DebugLoadNode = record('DebugLoadNode'), DebugShowBossShow = record('DebugShowBossShow'),
        }
        function recorded() return table.concat(calls, '|') end
        """;

    private readonly Pointer input = new();
    private LuaManager? lua;
    private HeadlessHost? host;

    /// <summary>
    /// The default table has one id below and one above the accepted range, 5 and 20000, around the
    /// usable 101 and 102.
    /// </summary>
    private AdventureSceneTest Harness(bool bossShow = false, string units = """{"id": [5, 101, 102, 20000]}""")
    {
        lua = StartLua();
        lua.DoString(Recorder);
        host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = input, Width = 800, Height = 600 });
        var harness = new SceneObject("Adventure Test").AddComponent<AdventureSceneTest>();
        // The switch and the table are set before the first frame, so they are in place when the
        // component starts.
        harness.BossShow = bossShow;
        harness.UnitTable = JsonManager.Parse2Table(units);
        Frame();
        // Drops the calls made on entering, so that a test sees only what its own clicks cause.
        lua.DoString("calls = {}");
        return harness;
    }

    private string Recorded() => (string)lua!.CallFunction("recorded")![0]!;

    /// <summary>
    /// Without a mouse argument the pointer stays where it was, but a button or key that is not
    /// passed counts as released in this frame.
    /// </summary>
    private void Frame(Vector2? mouse = null, bool held = false, params KeyCode[] keys)
    {
        input.Position = mouse ?? input.Position;
        input.Held = held;
        input.Keys = [.. keys];
        host!.RunFrame();
    }

    /// <summary>Presses and releases the left button at a point of the window, from its top left.</summary>
    private void Click(float x, float y)
    {
        // The pointer first arrives with the button up, so the next frame is a fresh press on the
        // spot and the last one its release.
        Frame(new(x, y));
        Frame(new(x, y), held: true);
        Frame(new(x, y));
    }

    [Fact]
    public void TheAdventureIsEnteredExactlyOnceAndTheKeypadReachesTheScript()
    {
        // Set up by hand because Harness would clear the AdventureEnter call that is checked here.
        lua = StartLua();
        lua.DoString(Recorder);
        host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = input, Width = 800, Height = 600 });
        _ = new SceneObject("Adventure Test").AddComponent<AdventureSceneTest>();

        Frame();
        Frame();
        // Keypad 2 is held over two frames and must give a single ChangeScene, so the press counts
        // and not the holding.
        Frame(keys: KeyCode.Keypad2);
        Frame(keys: KeyCode.Keypad2);
        Frame(keys: [KeyCode.Keypad4, KeyCode.Keypad5]);

        Assert.Equal("AdventureEnter nil 0 111|ChangeScene nil 2|Test|Test2", Recorded());
        host.Dispose();
    }

    [Fact]
    public void TheButtonsWalkTheUnitTableWithinTheIdRangeAndPreStopsAtTheStart()
    {
        AdventureSceneTest harness = Harness();

        // The first click plays the current unit, 101. The second asks for the one before and
        // stays at 101, since 5 is out of range; the third goes on to 102, and the fourth stays
        // there because 20000 is out of range as well.
        Click(150, 100);
        Click(150, 200);
        Click(350, 200);
        Click(350, 200);

        Assert.Equal("DebugLoadNode 101 true|DebugLoadNode 101 true|DebugLoadNode 102 true|DebugLoadNode 102 true", Recorded());
        Assert.Equal(102, harness.ActorID);
        host!.Dispose();
    }

    [Fact]
    public void WithTheBossShowEveryButtonPlaysIt()
    {
        Harness(bossShow: true);

        Click(150, 100);
        Click(150, 200);
        Click(350, 200);

        Assert.Equal("DebugShowBossShow 101 0 true|DebugShowBossShow 101 0 true|DebugShowBossShow 102 0 true", Recorded());
        host!.Dispose();
    }

    /// <summary>
    /// With only 5 and 6 in the table, a search that went on until it found a usable id would hang
    /// the test.
    /// </summary>
    [Fact]
    public void WithoutAUsableUnitNothingIsShownAndTheSearchEnds()
    {
        Harness(units: """{"id": [5, 6]}""");

        Click(350, 200);

        Assert.Equal("", Recorded());
        Assert.Contains(Log.Texts, t => t.Contains("no unit with an id", StringComparison.Ordinal));
        host!.Dispose();
    }

    /// <summary>A mouse and keys as the tests set them.</summary>
    private sealed class Pointer : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Held { get; set; }

        public HashSet<KeyCode> Keys { get; set; } = [];

        /// <summary>
        /// The keys are copied, so a snapshot keeps its own set whatever is done to Keys later. The
        /// size has to match the host's 800 × 600 for clicks to land on the buttons.
        /// </summary>
        public InputSnapshot Poll() => new()
        {
            MousePosition = Position,
            MouseButtons = Held ? 1 : 0,
            KeysHeld = new HashSet<KeyCode>(Keys),
            ScreenWidth = 800,
            ScreenHeight = 600,
        };

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }
}
