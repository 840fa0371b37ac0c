/*
 * Drives the fade panel through its manager and reads the black image's alpha, its raycast flag
 * and the callbacks that fired. Settle lets the panel arrive from its bundle, and stepping frames
 * of fixed length then moves the fade. Each callback adds its name to a list, so a test sees both
 * which ones ran and how often. The panel and manager states are static and are reset around every
 * test.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui;

/// <summary>
/// The fade panel from its bundle: fades asked for before it arrives run when it does, the black image
/// moves over the fade's time, and the callback fires when that time is up unless the panel closed.
/// </summary>
public sealed class FadePanelTests : ResourceTest, IDisposable
{
    private const float Frame = 0.125f;

    private readonly List<string> calls = [];

    public FadePanelTests()
    {
        UIManager.ResetState();
        PanelManager.ResetState();
        UI_FadeInOut_Manager.Reset();
        Screen.Set(1334, 750);
        ClientComponents.Register();
    }

    public new void Dispose()
    {
        PanelManager.Clear();
        UI_FadeInOut_Manager.Reset();
        UIManager.ResetState();
        PanelManager.ResetState();
        base.Dispose();
    }

    /// <summary>
    /// The image is looked up anew on each use, and the lookup throws until the panel is
    /// registered, so tests call Settle first.
    /// </summary>
    private static Image Black => PanelManager.Panels["UI_FadeInOut_Panel"].Transform.Find("Image_Black")!.SceneObject.GetComponent<Image>()!;

    private Action Call(string name) => () => calls.Add(name);

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void AFadeAskedBeforeThePanelArrivesRunsOverItsTimeAndCallsBackAtTheEnd(bool fadeIn, float from, float to)
    {
        UI_FadeInOut_Manager manager = UI_FadeInOut_Manager.GetInst();
        if (fadeIn)
        {
            manager.FadeIn(0.5f, null, Call("done"));
        }
        else
        {
            manager.FadeOut(0.5f, null, Call("done"));
        }

        Settle();
        Assert.True(Black.RaycastTarget);
        // Two frames are 0.25 s, half of the fade, so the alpha is 0.5 in both directions.
        EngineLoop.Run(2, Frame);
        Assert.Equal((from + to) / 2, Black.Color.A, 3);
        Assert.Empty(calls);
        // Five frames make 0.625 s, which is past the end at 0.5 s. The callback must have fired
        // just once by then.
        EngineLoop.Run(3, Frame);

        Assert.Equal(to, Black.Color.A);
        Assert.False(Black.RaycastTarget);
        Assert.Equal(["done"], calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void OfTwoHeldFadesTheFadeInRunsWithTheLatestCallback()
    {
        UI_FadeInOut_Manager manager = UI_FadeInOut_Manager.GetInst();
        manager.FadeIn(0.25f, null, Call("in"));
        manager.FadeOut(0.25f, null, Call("out"));
        Settle();
        EngineLoop.Run(4, Frame);

        // The fade-out was asked for last, yet the alpha ends at 1. Only its callback replaced the
        // earlier one.
        Assert.Equal(1f, Black.Color.A);
        Assert.Equal(["out"], calls);
    }

    [Fact]
    public void ClosingDuringAFadeDropsItsCallbackAndForgetsTheManager()
    {
        UI_FadeInOut_Manager manager = UI_FadeInOut_Manager.GetInst();
        Settle();
        manager.FadeIn(0.5f, null, Call("done"));
        EngineLoop.Run(2, Frame);
        manager.CloseUI();
        // The fade had 0.25 s left, and these frames last 0.5 s, so a callback that was still held
        // would have fired.
        EngineLoop.Run(4, Frame);

        Assert.Empty(calls);
        Assert.False(UI_FadeInOut_Manager.IsExist());
        Assert.Empty(PanelManager.Panels);
    }
}
