/*
 * Checks how a trail leaves points behind a moving object, drops old ones and turns the rest into
 * a strip of vertices. MovedTrail sets the position and then runs a frame, so frame i can leave a
 * point at i * step. Points age by 0.125 s a frame. GetPosition counts from the oldest point,
 * while the mesh made by Build starts at the newest.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public sealed class TrailRendererTests : ParticleTest
{
    /// <summary>A trail moved along +x by <paramref name="step"/> before each frame.</summary>
    private static TrailRenderer MovedTrail(int frames, float step, float minVertexDistance = 0.1f, float time = 5f)
    {
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.MinVertexDistance = minVertexDistance;
        trail.Time = time;
        for (var i = 0; i < frames; i++)
        {
            trail.Transform.Position = new Vector3(i * step, 0, 0);
            Frames(1);
        }

        return trail;
    }

    /// <summary>
    /// The first point needs no movement, so an object at rest has one. In the third case nine
    /// frames reach x = 2 in steps of 0.25, and a minimum of 1 leaves points at 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0.1f, 1)]
    [InlineData(6, 1f, 0.1f, 6)]
    [InlineData(9, 0.25f, 1f, 3)]
    [InlineData(6, 0f, 0.1f, 1)]
    public void APointIsLeftEachTimeTheObjectHasMovedTheMinimumDistance(int frames, float step, float minVertexDistance, int points)
    {
        var trail = MovedTrail(frames, step, minVertexDistance);

        Assert.Equal(points, trail.PositionCount);
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));
    }

    [Fact]
    public void PointsFadeOutAfterTheTrailTime()
    {
        var trail = MovedTrail(10, 1f, time: 0.5f);

        // The points at x = 6 to 9 have ages from 0.375 down to 0. The one at x = 5 has reached
        // 0.5 and is gone.
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(new Vector3(6, 0, 0), trail.GetPosition(0));
        Assert.Equal(new Vector3(9, 0, 0), trail.GetPosition(3));
    }

    [Fact]
    public void TheStripHasTwoVerticesAPointWithTheCurvesWidthAndColour()
    {
        var trail = MovedTrail(5, 1f);
        trail.WidthCurve = new ParticleCurve(1f, 0f);
        trail.WidthMultiplier = 2f;
        trail.ColorGradient = new ColorGradient(Color.White, new Color(0f, 0f, 1f, 0f));
        var mesh = new DynamicMesh("test");

        trail.Build(mesh, new Vector3(2, 0, -10));

        Assert.Equal(10, mesh.Count);
        float Width(int point) => Vector3.Distance(mesh.Vertices[point * 2], mesh.Vertices[point * 2 + 1]);
        // The five points are evenly spaced, so the curve is read at quarters from the newest to
        // the oldest and doubled by the multiplier.
        Assert.Equal([2f, 1.5f, 1f, 0.5f, 0f], Enumerable.Range(0, 5).Select(k => MathF.Round(Width(k), 4)));
        Assert.Equal(new Vector3(4, 0, 0), (mesh.Vertices[0] + mesh.Vertices[1]) / 2);
        Assert.Equal((Color32)Color.White, mesh.Colors[0]);
        Assert.Equal((Color32)new Color(0f, 0f, 1f, 0f), mesh.Colors[9]);
        Assert.Equal(1.5f, trail.WidthAt(0.25f));
    }

    [Fact]
    public void AShorterTrailFoldsTheVerticesItNoLongerUses()
    {
        var trail = MovedTrail(5, 1f, time: 0.375f);
        var mesh = new DynamicMesh("test");
        trail.Build(mesh, new Vector3(0, 0, -10));
        Assert.Equal(6, mesh.Count);

        // The limit drops from three frames to two, leaving two points. The same mesh is built
        // again, so its old vertices 4 and 5 must be folded onto the last used one or the old tail
        // would still show.
        trail.Time = 0.25f;
        trail.Transform.Position = new Vector3(5, 0, 0);
        Frames(1);
        trail.Build(mesh, new Vector3(0, 0, -10));

        Assert.Equal(4, mesh.Count);
        Assert.All(mesh.Vertices.Skip(4).Take(2), v => Assert.Equal(mesh.Vertices[3], v));
    }

    [Fact]
    public void ClearForgetsEveryPointAndTheTrailIsDrawnOnlyWithTwo()
    {
        var trail = MovedTrail(4, 1f);
        Assert.Single(Drawn());

        trail.Clear();

        Assert.Equal(0, trail.PositionCount);
        Assert.Empty(Drawn());
        // The object has not moved, yet a cleared trail starts again with one point, too few for a
        // strip.
        Frames(1);
        Assert.Equal(1, trail.PositionCount);
        Assert.Empty(Drawn());
    }

    [Fact]
    public void ATrailThatStopsEmittingFadesOutAndAHugeTimeKeepsIt()
    {
        var trail = MovedTrail(4, 1f, time: 0.5f);
        trail.Emitting = false;
        Frames(2);
        // After two more frames the ages are 0.625, 0.5, 0.375 and 0.25, and the first two are
        // past the limit.
        Assert.Equal(2, trail.PositionCount);

        trail.Time = 1_000_000f;
        Frames(20);
        Assert.Equal(2, trail.PositionCount);
    }
}
