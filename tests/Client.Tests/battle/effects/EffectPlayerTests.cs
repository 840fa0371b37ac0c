/*
 * Follows a reward effect through its phases: hold at home, flight along a curved path, highlight
 * at the destination, then return home and deactivation. Player wires the component to the shared
 * effect objects and activates it, which prepares the path; PlayEffect starts the sequence and
 * engine steps advance it. The last two tests deactivate the object midway and check what is left
 * behind.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world;

namespace GameClient.Tests.battle.effects;

/// <summary>The flying effect stepped at 0.125 s: a 2.5 s flight gives 20 segments of one frame each.</summary>
public sealed class EffectPlayerTests : WorldTest
{
    private readonly SceneObject _hold;
    private readonly SceneObject _move;
    private readonly SceneObject _highlight;
    private readonly SceneObject _icon;

    public EffectPlayerTests()
    {
        // After the base constructor has reset the world, so they live in the fresh one.
        (_hold, _move, _highlight, _icon) = (new("Hold"), new("Move"), new("Highlight"), new(EffectPlayer.IconName));
    }

    /// <summary>
    /// The object stays inactive until its position and fields are set, because activation computes
    /// the path from them.
    /// </summary>
    private EffectPlayer Player(Vector3 home)
    {
        var obj = new SceneObject("Reward");
        obj.SetActive(false);
        obj.Transform.Position = home;
        _icon.Transform.SetParent(obj.Transform, false);
        var via = new SceneObject("Via").Transform;
        via.Position = new Vector3(0, 10, 0);
        var to = new SceneObject("To").Transform;
        to.Position = new Vector3(10, 0, 0);
        var player = obj.AddComponent<EffectPlayer>();
        (player.holdEffect, player.moveEffect, player.highlightEffect, player.intervalTrans, player.toTrans) = (_hold, _move, _highlight, via, to);
        obj.SetActive(true);
        return player;
    }

    /// <summary>
    /// 0.125 is exact in binary, so the count never drifts: 0.375 s gives three steps and 1 s gives
    /// eight.
    /// </summary>
    private static void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.125)
        {
            EngineLoop.Step(0.125);
        }
    }

    /// <summary>
    /// The points lie at t = 1/20 to 20/20, without the start. At t = 0.05, x is 0.9025 * -10 +
    /// 0.0025 * 10 = -9 and y is 2 * 0.05 * 0.95 * 10 = 0.95; index 9 is t = 0.5.
    /// </summary>
    [Fact]
    public void ThePathHoldsTwentyBezierPointsEndingOnTheDestination()
    {
        var player = Player(new Vector3(-10, 0, 0));

        Assert.Equal(EffectPlayer.PathPointCount, player.PathPoints.Count);
        Assert.Equal(new Vector3(-9, 0.95f, 0), player.PathPoints[0]);
        Assert.Equal(new Vector3(0, 5, 0), player.PathPoints[9]);
        Assert.Equal(new Vector3(10, 0, 0), player.PathPoints[19]);
        Assert.False(_hold.ActiveSelf || _move.ActiveSelf || _highlight.ActiveSelf);
    }

    [Fact]
    public void APlayHoldsFliesThroughEveryPointHighlightsAndGoesHome()
    {
        var player = Player(new Vector3(-10, 0, 0));
        var seen = new List<Vector3>();

        player.PlayEffect(0, 0, 0, 2.5f, 0.5f, 0.25f);
        EngineLoop.Step(0.125);
        Assert.True(_hold.ActiveSelf && _icon.ActiveSelf && !_move.ActiveSelf);
        // Completes the 0.5 s hold begun by the step above.
        Run(0.375);
        Assert.True(_move.ActiveSelf && !_hold.ActiveSelf && !_icon.ActiveSelf);
        // The flight takes 20 steps; the limit of 24 leaves some slack and still ends the loop if
        // the highlight never comes.
        for (var frame = 0; frame < 24 && !_highlight.ActiveSelf; frame++)
        {
            EngineLoop.Step(0.125);
            seen.Add(player.Transform.Position);
        }
        Assert.True(_highlight.ActiveSelf && !_move.ActiveSelf);
        // The match by distance shows that no path point is skipped.
        Assert.All(player.PathPoints, p => Assert.Contains(seen, s => Vector3.Distance(s, p) < 1e-4f));
        Run(0.5);

        Assert.True(player.Finished);
        Assert.False(player.SceneObject.ActiveSelf || _highlight.ActiveSelf);
        Assert.Equal(new Vector3(-10, 0, 0), player.Transform.Position);
    }

    [Fact]
    public void DeactivatingDuringTheHoldNeverShowsTheMoveEffect()
    {
        var player = Player(new Vector3(-10, 0, 0));
        player.PlayEffect(0, 0, 0, 2.5f, 0.5f);
        EngineLoop.Step(0.125);

        player.SceneObject.SetActive(false);
        player.SceneObject.SetActive(true);
        // Outlasts the 0.375 s left of the hold, so a sequence that survived the deactivation
        // would have shown the move effect by now.
        Run(1);

        Assert.True(player.Stopped);
        Assert.False(_move.ActiveSelf || _hold.ActiveSelf);
        Assert.Equal(new Vector3(-10, 0, 0), player.Transform.Position);
    }

    /// <summary>
    /// A home at the origin is not returned to: the object stays where the flight was interrupted.
    /// Any other home is restored.
    /// </summary>
    [Theory]
    [InlineData(-10f, true)]
    [InlineData(0f, false)]
    public void AnInterruptedFlightGoesHomeUnlessItStartedAtTheOrigin(float homeX, bool goesHome)
    {
        var player = Player(new Vector3(homeX, 0, 0));
        player.PlayEffect(0, 0, 0, 2.5f, 0.125f);
        Run(0.375);
        var flying = player.Transform.Position;

        player.SceneObject.SetActive(false);
        Run(0.5);

        Assert.True(player.Stopped);
        // Shows that the object had left home, without which the check below would prove nothing.
        Assert.NotEqual(new Vector3(homeX, 0, 0), flying);
        Assert.Equal(goesHome, player.Transform.Position == new Vector3(homeX, 0, 0));
    }
}
