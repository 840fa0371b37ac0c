/*
 * Builds a UI_TestFull_Panel by hand from a root, a child button and a text, steps one frame and
 * compares what the panel wrote into the text. The static UI state is reset before and after the
 * test.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui;

/// <summary>The full-screen test panel prints its close button's place and the UI camera's size each frame.</summary>
public sealed class TestFullPanelTests : IDisposable
{
    public TestFullPanelTests()
    {
        EngineContext.Reset(new ManualClock());
        UIManager.ResetState();
        PanelManager.ResetState();
    }

    public void Dispose()
    {
        UIManager.ResetState();
        PanelManager.ResetState();
    }

    [Fact]
    public void ThePanelDescribesItsCloseButtonAndTheUiCamera()
    {
        var root = new SceneObject("Test");
        root.AddComponent<RectTransform>();
        var close = new SceneObject("Close");
        var rect = close.AddComponent<RectTransform>();
        close.Transform.SetParent(root.Transform, false);
        rect.AnchoredPosition = new Vector2(2.5f, -4f);
        var panel = root.AddComponent<UI_TestFull_Panel>();
        panel.Button_Close = close.AddComponent<Button>();
        panel.Text_Desc = new SceneObject("Desc").AddComponent<Text>();
        float size = PanelManager.UICamera!.OrthographicSize;

        EngineLoop.Step(0.125);

        // World and local positions are read back from the transform, so the anchored position set
        // above is the one place checked against literals. Invariant formatting keeps the decimal
        // point the same under any culture.
        Vector3 p = close.Transform.Position;
        Vector3 lp = close.Transform.LocalPosition;
        Assert.Equal(FormattableString.Invariant($"name[Close]\np[{p.X},{p.Y},{p.Z}]\nlp[{lp.X},{lp.Y},{lp.Z}]\nap[2.5,-4]\nsize[{size}]"), panel.Text_Desc.Value);
    }
}
