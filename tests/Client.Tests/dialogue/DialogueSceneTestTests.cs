/*
 * Drives the DialogueSceneTest component in a headless host and checks the arguments it hands to
 * the Lua function CustomPlayStage. The constructor sets up the Lua recorder, then a host fed by a
 * scripted mouse, then the component with its table source. Frames run only when a test asks for
 * them: the first one starts the preview, and Press adds two for each button. Plays returns one
 * text per recorded call, from which the tests compare the whole text or one column.
 */
using System.Numerics;
using System.Text;
using ClientHost;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.dialogue;

/// <summary>
/// The dialogue preview against a Lua "GL_DialogueCtrl.CustomPlayStage" that records its arguments, with a
/// unit table (ids 50, 101, 200, 20000) and a tamer table (7, 301, 302), its buttons pressed with the mouse
/// in an 800 × 600 window (pointer from the top left) on 0.125 s frames.
/// </summary>
public sealed class DialogueSceneTestTests : AppTest, IDisposable
{
    private readonly LuaManager _lua;
    private readonly Mouse _mouse = new();
    private readonly HeadlessHost _host;
    private readonly DialogueSceneTest _preview;

    public DialogueSceneTestTests()
    {
        _lua = StartLua();
        // Columns are parted by spaces and vector parts by commas, so a vector stays one column:
        // the actor is column 1 and the tamer column 5, counted from 0.
        _lua.LuaState!.DoString("""
            plays = {}
            GL_DialogueCtrl = {}
            function GL_DialogueCtrl.CustomPlayStage(id, actor, x, y, scale, tamer, size, anchored, ratio, model, rotate, aa)
              plays[#plays + 1] = string.format("%d %d %g %g %d %d %g,%g %g,%g %g %g,%g,%g %g %d",
                id, actor, x, y, scale, tamer, size.x, size.y, anchored.x, anchored.y, ratio, model.x, model.y, model.z, rotate, aa)
            end
            """);
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _mouse, Width = 800, Height = 600 });
        _preview = new SceneObject("Preview").AddComponent<DialogueSceneTest>();
        _preview.Source = new Tables();
        _preview.DialogueID = 3;
        _preview.ActorPos = new Vector2(1.5f, -2);
        _preview.antiAliasing = DialogueSceneTest.AntiAliasingEnum._4Samples;
    }

    /// <summary>
    /// The host goes first. The call Dispose() binds to the inherited method, not to this explicit
    /// one, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }

    [Fact]
    public void TheFirstFramePlaysTheFirstPreviewableUnitWithEveryArgumentInOrder()
    {
        _host.RunFrame();
        // The second frame shows that the preview plays once, not on each frame.
        _host.RunFrame();

        Assert.Equal(["3 101 1.5 -2 100 0 1200,1200 0,200 1 0,-0.86,2.65 160 4"], Plays());
    }

    /// <summary>
    /// There is one id more than buttons, as the first frame plays too. Units: 101, Next 200, Next
    /// meets 20000 and stays at 200, Pre 101, then twice Pre meets 50 and returns to 101.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Next", "Next", "Pre", "Pre", "Pre" }, new[] { 101, 200, 200, 101, 101, 101 })] // 20000 skipped back; 50 forward
    [InlineData(true, new[] { "Next", "Next", "Pre", "Reload" }, new[] { 301, 302, 0, 0, 0 })] // past the last row: no character
    public void TheButtonsStepThroughThePreviewableCharacters(bool tamer, string[] buttons, int[] ids)
    {
        _preview.TamerMode = tamer;
        _host.RunFrame();
        foreach (string button in buttons)
        {
            Press(button);
        }

        int column = tamer ? 5 : 1;
        Assert.Equal(ids, Plays().Select(p => int.Parse(p.Split(' ')[column], System.Globalization.CultureInfo.InvariantCulture)));
        // The three tamer rows have indexes 0 to 2; starting at 301 (index 1), the second Next
        // asks for index 3. Unit mode must not log this.
        Assert.Equal(tamer, Texts.Contains("LoadTamerCofig Error:_index 3 out of range(3)!"));
    }

    [Fact]
    public void SwitchingModeReadsTheOtherTable()
    {
        _host.RunFrame();
        _preview.TamerMode = true;
        // The mode changes after the first frame has played a unit, so 301 can only come from a
        // fresh read.
        Press("Reload");

        Assert.Equal(301, _preview.TamerID);
        Assert.Equal(0, _preview.ActorID);
    }

    /// <summary>
    /// The button is down for one frame and up for the next, so that the following press counts as
    /// a new one. A name other than Reload or Pre presses Next.
    /// </summary>
    private void Press(string button)
    {
        (float x, float y) = button switch { "Reload" => (200f, 100f), "Pre" => (200f, 200f), _ => (400f, 200f) };
        _mouse.At = new Vector2(x, y);
        _mouse.Buttons = 1;
        _host.RunFrame();
        _mouse.Buttons = 0;
        _host.RunFrame();
    }

    private string[] Plays()
    {
        object?[] all = _lua.LuaState!.DoString("return table.concat(plays, '|')");
        // Without plays the joined text is empty, and dropping empty entries makes that an empty
        // array.
        return ((string)all[0]!).Split('|', StringSplitOptions.RemoveEmptyEntries);
    }

    private sealed class Tables : IConfigBytesSource
    {
        public byte[]? LoadMultiVersionConfigBytes(string name) => Encoding.UTF8.GetBytes(name == DialogueSceneTest.UnitConfig
            ? """{ "id": [50, 101, 200, 20000] }"""
            : """{ "id": [7, 301, 302] }""");
    }

    private sealed class Mouse : IInputSource
    {
        public Vector2 At { get; set; }

        public int Buttons { get; set; }

        public InputSnapshot Poll() => new() { MousePosition = At, MouseButtons = Buttons, ScreenWidth = 800, ScreenHeight = 600 };

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }
}
