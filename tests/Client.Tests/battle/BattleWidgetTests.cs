/*
 * Tests three small battle components: the pooled text that hands itself back, the health bar that
 * follows a unit and faces the camera, and the countdown label. Each test builds the objects by
 * hand, without templates, and steps the engine in eighths of a second. The text tests replace the
 * real pool with a release function that records the name and game time of each return.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.battle;

public sealed class BattleWidgetTests : BattleTest
{
    /// <summary>
    /// Filled by the release function set in Text(); the test framework makes a new instance for
    /// each test, so it starts empty.
    /// </summary>
    private readonly List<string> released = [];

    /// <summary>
    /// Wires by hand the references a template would fill in. The release function is set before
    /// Initialize, so the text has somewhere to go back to from the start.
    /// </summary>
    private BattleTextPoolCtrl Text()
    {
        var o = new SceneObject("Text_Damage");
        o.EnsureRectTransform();
        var raw = new SceneObject("Num");
        raw.EnsureRectTransform().SetParent(o.Transform, false);
        var number = o.AddComponent<UIImageText>();
        number.RawImg = raw.AddComponent<Image>();
        var ctrl = o.AddComponent<BattleTextPoolCtrl>();
        ctrl.ImgText = number;
        ctrl.textComponent = o.AddComponent<Text>();
        ctrl.SetReleaseFunc(instance =>
        {
            released.Add(instance.Name + " at " + Time.GameTime);
            return true;
        });
        ctrl.Initialize(false);
        return ctrl;
    }

    /// <summary>
    /// The digits are counted by enabled numeral images. int.MinValue is the edge case: its
    /// magnitude 2147483648 has ten digits and doesn't fit in an int, so simply negating the number
    /// would not do.
    /// </summary>
    [Theory]
    [InlineData(-7, 1)]
    [InlineData(250, 3)]
    [InlineData(int.MinValue, 10)]
    public void ANumberShowsWithoutItsSignAndTheTextGoesBackASecondLater(int n, int digits)
    {
        var ctrl = Text();
        ctrl.SetImageNum(n);
        Assert.Equal(digits, ctrl.ImgText!.NumeralImages.Count(i => i.Enabled));
        // Seven frames reach 0.875 s, and the eighth reaches the full second at which the release
        // is recorded.
        Frames(7);
        Assert.Empty(released);
        Frames(1);
        Assert.Equal(["Text_Damage at 1"], released);
    }

    [Fact]
    public void ATextWithoutDelayGoesBackAtOnce()
    {
        var ctrl = Text();
        // With a zero delay the release happens inside SetValue; no frame is stepped before the
        // check.
        ctrl.DelayReleaseTime = 0;
        ctrl.SetValue("Miss");
        Assert.Equal(("Miss", 1), (ctrl.textComponent!.Value, released.Count));
    }

    /// <summary>
    /// World scale is 0.003 * d^0.4, so d = 10 gives 0.0075357. Under a parent scaled by 0.5 the
    /// local scale has to double to 0.0150714 to look the same.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.003)]
    [InlineData(10, 1, 0.0075357)]
    [InlineData(100, 1, 0.0189287)]
    [InlineData(10, 0.5, 0.0150714)]
    public void ABarGrowsWithItsDistanceToTheCameraAndKeepsItsWorldSizeUnderAScaledParent(float d, float parentScale, double local)
    {
        var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        view.Transform.Rotation = Rotations.Euler(0, 30, 0);
        var unit = new SceneObject("Unit") { Transform = { Position = new(0, 0, d - 1), LocalScale = new(parentScale, parentScale, parentScale) } };
        var bar = new SceneObject("HP");
        bar.Transform.SetParent(unit.Transform, false);
        // The offset is in world units and ignores the parent's scale: the unit stands at d - 1
        // and the bar must end at d even when the parent is halved.
        bar.AddComponent<HpBarFollow3DObject>().SetTransformOffset(new Vector3(0, 0, 1));
        Frames(1);
        Assert.Equal(new Vector3(0, 0, d), bar.Transform.Position);
        RigAssert.Near(view.Transform.Rotation, bar.Transform.Rotation);
        Assert.Equal(local, bar.Transform.LocalScale.X, 6);
        Assert.Equal(0.003 * Math.Pow(d, 0.4), bar.Transform.LossyScale.X, 6);
    }

    [Fact]
    public void ACountDownShowsEachWholeSecondOfTheGameClockAndStopsShowingBelowZero()
    {
        var label = new SceneObject("CountDown").AddComponent<Text>();
        var count = label.SceneObject.AddComponent<BattleCountDown>();
        count.SetStartTime(3);
        var shown = new List<string>();
        for (var second = 0; second < 6; second++)
        {
            // Samples 0.125 s into each second and then runs out the rest of it, so a reading
            // never falls on the boundary where the number changes.
            Frames(1);
            shown.Add(label.Value);
            Frames(7);
        }
        Assert.Equal(["3", "2", "1", "0", "0", "0"], shown);
        // The counter itself goes on below zero while the label stays at "0".
        Assert.True(count.m_countNumber < 0);
    }

    [Fact]
    public void ARestartedCountDownShowsOneMoreUntilTheNextSecondAndHoldsWhileTimeStands()
    {
        var label = new SceneObject("CountDown").AddComponent<Text>();
        var count = label.SceneObject.AddComponent<BattleCountDown>();
        // Starts the countdown at 0.375 s, off the whole second. The number changes on seconds of
        // the game clock, not on seconds since the start, so it reads 4 at 0.5 s and 3 at 1.125 s.
        Frames(3);
        count.SetStartTime(3);
        Frames(1);
        Assert.Equal("4", label.Value);
        Frames(5);
        Assert.Equal("3", label.Value);
        Game.SetTimeScale(0);
        // Three seconds of frames at time scale 0 leave the game clock at 1.125 s. The 8 frames
        // after it is restored pass the 2 s mark and show "2".
        Frames(24);
        Assert.Equal("3", label.Value);
        Game.SetTimeScale(1);
        Frames(8);
        Assert.Equal("2", label.Value);
    }
}
