/*
 * Exercises the waiting manager, a single instance that counts waits by type and raises its panel
 * while a wait is open. The constructor fetches the instance, which starts the panel's load, and
 * Settle lets the load finish so that the tests can hold on to the panel. They then pair ShowUI
 * with HideUI and run frames of 0.125 s to land before or after the background's delay.
 */
using ClientHost;
using Engine;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui;

/// <summary>
/// The waiting panel from its bundle: raised at once, its background shown only after the delay, and
/// lowered again when the last wait ends, before or after the background appeared.
/// </summary>
public sealed class WaitingPanelTests : ResourceTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly UI_Waiting_Panel_Manager waiting;
    private readonly SceneObject panel;

    public WaitingPanelTests()
    {
        UIManager.ResetState();
        PanelManager.ResetState();
        UI_Waiting_Panel_Manager.Reset();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        waiting = UI_Waiting_Panel_Manager.GetInstance();
        Settle();
        // The logged errors serve as the assertion's message, so a failed load explains itself.
        Assert.True(PanelManager.Panels.ContainsKey(UI_Waiting_Panel_Manager.PanelName), string.Join("\n", Errors));
        panel = PanelManager.Panels[UI_Waiting_Panel_Manager.PanelName];
    }

    public new void Dispose()
    {
        PanelManager.Clear();
        UI_Waiting_Panel_Manager.Reset();
        UIManager.ResetState();
        PanelManager.ResetState();
        base.Dispose();
    }

    /// <summary>
    /// An object counts as visible only if its parents are active too. A path that does not exist
    /// fails with a null reference.
    /// </summary>
    private bool Visible(string path) => panel.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    [Theory]
    [InlineData(FloatType.NETCONNECTING, true)]
    [InlineData(FloatType.NORMALWAITTING, false)]
    public void TheBackgroundShowsOnlyAfterTheDelayAndHidesWithTheLastWait(FloatType type, bool text)
    {
        Assert.False(panel.ActiveSelf);

        waiting.ShowUI(type);
        Assert.True(panel.ActiveSelf);
        Assert.True(Visible("Button_Recover"));
        // Three frames make 0.375 s, still within the delay; two more make 0.625 s, past it. A
        // changed delay has to stay between the two or these counts must change.
        EngineLoop.Run(3, Frame);
        Assert.False(Visible("Image_BG"));
        EngineLoop.Run(2, Frame);
        Assert.True(Visible("Image_BG"));
        Assert.Equal(text, Visible("Image_BG/Image/Text"));
        Assert.Equal(UI_Waiting_Panel_Manager.NetConnectingState.SHOW, waiting._netConnectingState);

        waiting.HideUI(type);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(UI_Waiting_Panel_Manager.NetConnectingState.HIDE, waiting._netConnectingState);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AWaitThatEndsBeforeTheDelayNeverShowsTheBackground()
    {
        waiting.ShowUI(FloatType.NETCONNECTING);
        EngineLoop.Run(2, Frame);
        waiting.HideUI(FloatType.NETCONNECTING);
        // The wait ended after 0.25 s. These frames add a full second, in which a delay that
        // outlived HideUI would run out and bring the background up.
        EngineLoop.Run(8, Frame);

        Assert.False(panel.ActiveSelf);
        waiting.ShowUI(FloatType.NETCONNECTING);
        Assert.False(Visible("Image_BG"));
    }

    [Fact]
    public void TwoNetworkWaitsNeedTwoEnds()
    {
        waiting.ShowUI(FloatType.NETCONNECTING);
        waiting.ShowUI(FloatType.NETCONNECTING);
        waiting.HideUI(FloatType.NETCONNECTING);
        Assert.True(panel.ActiveSelf);
        waiting.HideUI(FloatType.NETCONNECTING);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void SilentModeRaisesThePanelButKeepsTheBackgroundAwayUntilCleared()
    {
        waiting.SetSilentMode(true);
        waiting.ShowUI(FloatType.NETCONNECTING);
        // One second is longer than the delay, so only silent mode can be holding the background
        // back. Once it is cleared, four frames, or 0.5 s, are enough for the background to
        // appear.
        EngineLoop.Run(8, Frame);
        Assert.True(panel.ActiveSelf);
        Assert.False(Visible("Image_BG"));

        waiting.SetSilentMode(false);
        EngineLoop.Run(4, Frame);
        Assert.True(Visible("Image_BG"));
    }

    [Fact]
    public void AnUnmatchedNetworkEndHidesAndResetsTheCount()
    {
        // No wait was opened, so the count must stay at 0. At -1, the next ShowUI would only bring
        // it back to 0.
        waiting.HideUI(FloatType.NETCONNECTING);

        Assert.Equal(0, waiting.WaitCount(FloatType.NETCONNECTING));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ClosedUIDropsThePanelAndTheNextInstanceLoadsItAgain()
    {
        waiting.ClosedUI();
        Assert.Empty(PanelManager.Panels);

        // ClosedUI has also let go of the old instance, so this call makes a new one, whose panel
        // needs Settle again before it is listed.
        UI_Waiting_Panel_Manager next = UI_Waiting_Panel_Manager.GetInstance();
        Assert.NotSame(waiting, next);
        Settle();
        Assert.True(PanelManager.Panels.ContainsKey(UI_Waiting_Panel_Manager.PanelName));
    }
}
