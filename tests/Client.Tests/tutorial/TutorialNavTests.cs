using System.Numerics;
using Engine;
using GameClient.Tests.world.town;
using TestSupport.Logging;

namespace GameClient.Tests.tutorial;

/// <summary>The arrow trail from the own player, at the town's origin, to a marker on the open floor.</summary>
public sealed class TutorialNavTests : TownTest
{
    private const string Arrow = "Ui_Arrow_Guide";

    [Theory]
    [InlineData(4f, 1.5f, -1f, new[] { 0f, 0f, 0f, 0f, 0f, 2f })]
    [InlineData(1f, 1.5f, -1f, new[] { 0f, 0f, 0f })]
    [InlineData(4f, 1.5f, 0.5f, new[] { 0f, 0.5f, 0f, 0f, 0.5f, 2f })]
    [InlineData(3f, 1f, -1f, new[] { 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 2f })]
    // A spacing of zero would never end the trail: one arrow per stretch.
    [InlineData(4f, 0f, -1f, new[] { 0f, 0f, 0f })]
    public void ArrowsAreSpacedAlongThePathAndTheLastCornerGetsNone(float distance, float spacing, float height, float[] expected)
    {
        OpenWithPlayer();
        var nav = TutorialNav.Instance;
        nav.Distance = spacing;
        nav.ArrowHeight = height;

        nav.SetTarget(Arrow, Marker(new Vector3(0, 0, distance)));
        Plotted();

        Assert.Equal(expected, Positions(nav));
        Assert.All(nav.Arrows, arrow => Assert.Equal(0f, arrow.Transform.Rotation.Y, 3));
    }

    [Fact]
    public void TheTrailIsDrawnAnewFromWhereThePlayerMovedAndHidingReturnsItToThePool()
    {
        OpenWithPlayer();
        var nav = TutorialNav.Instance;
        nav.SetTarget(Arrow, Marker(new Vector3(0, 0, 4)));
        Plotted();

        Assert.True(Town.OwnPlayerDC!.NavAgent!.Warp(new Vector3(3, 0, 0)));
        Run(1);

        Assert.Equal([3f, 0f, 0f, 2f, 0f, 1.333f, 1f, 0f, 2.667f], Positions(nav));
        nav.Hide();
        Assert.Empty(nav.Arrows);
        Assert.False(nav.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATargetNameThatFindsNothingIsLoggedAndDrawsNothing()
    {
        OpenWithPlayer();
        using var log = LogCapture.Install();

        TutorialNav.Instance.SetTarget(Arrow, "Nowhere");
        Plotted();

        Assert.Equal(["target is null."], log.Errors);
        Assert.Empty(TutorialNav.Instance.Arrows);
    }

    private static Transform Marker(Vector3 position)
    {
        var marker = new SceneObject("Marker");
        marker.Transform.Position = position;
        return marker.Transform;
    }

    /// <summary>The arrow template's bundle is loaded and the plot, waiting for its pool, has run.</summary>
    private void Plotted()
    {
        Settle();
        Run(1);
    }

    /// <summary>Arrow positions, x y z each, nearest the player first.</summary>
    private static float[] Positions(TutorialNav nav) =>
        [.. nav.Arrows.OrderBy(a => a.Transform.Position.Z).SelectMany(a => new[] { a.Transform.Position.X, a.Transform.Position.Y, a.Transform.Position.Z }).Select(v => MathF.Round(v, 3) + 0f)];
}
