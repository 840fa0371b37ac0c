using System.Numerics;
using Engine.Tests.Ui;
using Engine.Ui;

namespace Engine.Tests.Tween;

public sealed class UiTweenTests : UiTest
{
    [Fact]
    public void Colour_from_to_runs_to_the_end_and_calls_the_end_action()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        var done = 0;
        box.TweenColor(Color.Black, Color.White, 0.5f).OnComplete(() => done++);
        Step();
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), box.Color);
        EngineLoop.Run(4, Frame);
        Assert.Equal(Color.White, box.Color);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Anchored_position_and_alpha_tweens_move_linearly_and_die_with_the_element()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        box.RectTransform.TweenAnchoredPosition(new Vector2(40, 0), 0.5f);
        box.TweenAlpha(0f, 0.5f);
        Step();
        Assert.Equal(new Vector2(10, 0), box.RectTransform.AnchoredPosition);
        Assert.Equal(0.75f, box.Color.A);

        EngineObject.Destroy(box.SceneObject);
        EngineLoop.Run(4, Frame);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
