/*
 * Checks colour, alpha and anchored position tweens on UI elements, stepping the engine with the
 * frame length of the UI test base. One step covers a quarter of a 0.5 s tween.
 */
using System.Numerics;
using Engine.Tests.Ui;
using Engine.Ui;

namespace Engine.Tests.Tween;

public sealed class UiTweenTests : UiTest
{
    [Fact]
    public void ColourFromToRunsToTheEndAndCallsTheEndAction()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        var done = 0;
        // The start colour is given explicitly; a quarter of the way from black to white is 0.25
        // per channel.
        box.TweenColor(Color.Black, Color.White, 0.5f).OnComplete(() => done++);
        Step();
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), box.Color);
        EngineLoop.Run(4, Frame);
        Assert.Equal(Color.White, box.Color);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AnchoredPositionAndAlphaTweensMoveLinearlyAndDieWithTheElement()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        box.RectTransform.TweenAnchoredPosition(new Vector2(40, 0), 0.5f);
        box.TweenAlpha(0f, 0.5f);
        Step();
        Assert.Equal(new Vector2(10, 0), box.RectTransform.AnchoredPosition);
        Assert.Equal(0.75f, box.Color.A);

        // Destroying the element must end both tweens, although they act on different objects: the
        // transform and the box.
        EngineObject.Destroy(box.SceneObject);
        EngineLoop.Run(4, Frame);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
