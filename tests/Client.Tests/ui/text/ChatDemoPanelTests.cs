using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui.text;

/// <summary>
/// The chat demo panel of the sample content, opened from the demo panel's Chat button: emoji drawn from the
/// atlas, a notice with inline icons, a numeral count of four images, a running count-down and the emoji button.
/// </summary>
public sealed class ChatDemoPanelTests : ResourceTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly LuaManager lua;

    public ChatDemoPanelTests()
    {
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        DelayLuaFun.ClearTime();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        UIManager.GetInst()!.LoadUIConfig();
        lua = new SceneObject("GameManager").AddComponent<LuaManager>();
        AppFacade.Instance.AddManager("LuaManager", lua);
        lua.InitStart();
        lua.DoString("""require "UI_Demo_Panel" ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", nil, nil)""");
        Settle();
        EngineLoop.Run(4, Frame);
        Log.Clear();
    }

    public new void Dispose()
    {
        PanelManager.Clear();
        lua.Close();
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        base.Dispose();
    }

    private SceneObject OpenChat()
    {
        SceneObject demo = PanelManager.Panels["UI_Demo_Panel"];
        demo.Transform.Find("Frame/Chat")!.SceneObject.GetComponent<Button>()!.Press();
        for (int i = 0; i < 20 && !PanelManager.Panels.ContainsKey("UI_Chat_Demo_Panel"); i++)
        {
            Settle();
            EngineLoop.Step(Frame);
        }

        EngineLoop.Run(2, Frame);
        Settle();
        EngineLoop.Run(2, Frame);
        Assert.True(PanelManager.Panels.ContainsKey("UI_Chat_Demo_Panel"), string.Join("\n", Log.Texts));
        return PanelManager.Panels["UI_Chat_Demo_Panel"];
    }

    private static T Find<T>(SceneObject panel, string path) where T : class => panel.Transform.Find("Frame/" + path)!.SceneObject.GetComponent<T>()!;

    [Fact]
    public void TheChatPanelShowsEmojiIconsNumeralsAndACountDown()
    {
        SceneObject panel = OpenChat();

        EmojiText history = Find<EmojiText>(panel, "History/Lines");
        Assert.Equal("UI/Emoji", history.Material?.Shader.Name);
        Assert.Contains(history.Mesh.Vertices, v => v.Uv1.X > 0 || v.Uv1.Y > 0);
        UIImageText damage = Find<UIImageText>(panel, "Damage");
        Assert.Equal(["num_1", "num_2", "num_0", "num_3"], damage.NumeralImages.Where(i => i.Enabled).Select(i => i.Sprite?.Name));
        // Started at 90 s; the panel's first frames may already have crossed a server second.
        Assert.Matches("^0:01:(30|29)$", Find<Text>(panel, "Count").Value);
        Assert.True(Find<CountDownTimer>(panel, "Count").IsRunning);
        TextPic notice = Find<TextPic>(panel, "Notice");
        Assert.StartsWith("T", notice.Value);
        // The drama line types 26 characters at 20 a second, then gives way to the notice half a second later.
        EngineLoop.Run(20, Frame);
        // The icons' sprites load on worker threads; frames of game time do not wait for them.
        Settle();
        Assert.Equal(["icon_star", "icon_coin"], notice.Images.Where(i => i.Enabled).Select(i => i.Sprite?.Name));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTipsLineShowsItsFirstTipThreeSecondsIn()
    {
        SceneObject panel = OpenChat();
        UIAutoScrollText tips = Find<UIAutoScrollText>(panel, "Tips");
        Assert.Null(tips.CurrentLine);

        EngineLoop.Run(24, Frame);

        Assert.StartsWith("小贴士：点击", tips.CurrentLine?.GetComponent<Text>()?.Value);
    }

    [Fact]
    public void TheEmojiButtonInsertsATagWhereTheCaretWasAndSendAddsTheLineToTheHistory()
    {
        SceneObject panel = OpenChat();
        InputField input = Find<InputField>(panel, "Input");
        input.Text = "hello";
        input.ActivateInputField();
        input.CaretPosition = 2;
        EngineLoop.Step(Frame);
        input.DeactivateInputField();

        Find<Button>(panel, "Emoji").Press();
        Assert.Equal("he[02]llo", input.Text);
        EngineLoop.Run(3, Frame);
        Find<Button>(panel, "Send").Press();

        Assert.EndsWith("\nhe[02]llo", Find<EmojiText>(panel, "History/Lines").Value);
        Assert.Equal("", input.Text);
    }
}
