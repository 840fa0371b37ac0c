using Engine;
using Engine.Ui;

namespace Desktop;

/// <summary>
/// The development panel shown over the demo scene with --debug-gui, in immediate-mode controls: the frame and the
/// picture's size, a switch between half and the window's render resolution, the anti-aliasing of the next start,
/// an address to open in the browser, the cut-screen transition over the main camera's picture, the sample
/// skill timeline of the scripts, and the publisher SDK's test driver.
/// </summary>
public sealed class DebugPanel : Behaviour
{
    private static readonly Rect Status = new(10, 10, 460, 24);
    private static readonly Rect Resolution = new(10, 40, 220, 32);
    private static readonly Rect AntiAliasing = new(240, 40, 230, 32);
    private static readonly Rect Address = new(10, 80, 360, 32);
    private static readonly Rect Open = new(380, 80, 90, 32);
    private static readonly Rect CutScreen = new(10, 120, 220, 32);
    private static readonly Rect Skill = new(240, 120, 230, 32);
    private static readonly Rect PublisherTest = new(10, 160, 220, 32);
    private const string PublisherTestPanel = "UI_PublisherExample_Panel";

    private string address = "https://example.com/";

    public static DebugPanel Add()
    {
        var o = new SceneObject("Debug Panel");
        EngineObject.DontDestroyOnLoad(o);
        return o.AddComponent<DebugPanel>();
    }

    protected override void OnGui()
    {
        var window = Screen.CurrentResolution;
        Gui.Label(Status, $"frame {Time.FrameCount}: picture {Screen.Width} x {Screen.Height} in a {window.Width} x {window.Height} window");
        var reduced = Screen.Width != window.Width || Screen.Height != window.Height;
        if (Gui.Button(Resolution, reduced ? "Window resolution" : "Half resolution"))
        {
            Screen.SetResolution(reduced ? 0 : window.Width / 2, reduced ? 0 : window.Height / 2);
        }

        if (Gui.Button(AntiAliasing, $"Anti-aliasing {QualitySettings.AntiAliasing} (next start)"))
        {
            QualitySettings.AntiAliasing = QualitySettings.AntiAliasing >= 4 ? 0 : Math.Max(2, QualitySettings.AntiAliasing * 2);
        }

        address = Gui.TextField(Address, address, 200);
        if (Gui.Button(Open, "Open")) Application.OpenUrl(address);
        if (Gui.Button(CutScreen, "Cut-screen transition") && Camera.Main is { } main)
        {
            var transition = UI_SwitchScreen_Update.Instance;
            transition.AddCamera(main);
            transition.DoCaptureAndPlay(0, 0.2f, true, () => EngineLog.Info("[DebugPanel]cut-screen transition closed"));
        }

        if (Gui.Button(Skill, "Sample skill timeline"))
        {
            ClientHost.Util.CallMethod("BattleSample", "Play");
        }

        var testPanel = ClientHost.PanelManager.Panels.GetValueOrDefault(PublisherTestPanel);
        if (Gui.Button(PublisherTest, testPanel is null ? "Publisher SDK test" : "Close publisher SDK test"))
        {
            if (testPanel is null)
                ClientHost.PanelManager.CreatePanel(PublisherTestPanel, null, false);
            else
                ClientHost.PanelManager.ClosePanelUI(testPanel);
        }
    }
}
