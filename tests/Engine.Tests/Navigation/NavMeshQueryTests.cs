/*
 * Checks the point and ray queries of NavMesh, and that a mesh stops answering once it is removed
 * or its scene unloaded. Samples are taken on the ramp, rays on the L and the door. The two
 * results read in opposite ways: SamplePosition returns true when it found a point, Raycast when
 * something stopped the ray.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Navigation;

public sealed class NavMeshQueryTests : WorldTest
{
    /// <summary>
    /// The ramp's height is x / 2. For (1, 3, 1) the point straight below counts, 2.5 away, though
    /// (2, 1, 1) is only about 2.24 away. A point exactly at the maximum distance is found, as in
    /// the fourth row; NaN in the point or the distance finds nothing.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        { new(1, 0.5f, 1), 0.1f, true, new(1, 0.5f, 1) },
        { new(1, 3, 1), 5, true, new(1, 0.5f, 1) },
        { new(1, 3, 1), 2, false, new(1, 3, 1) },
        { new(-1, 0, 1), 1, true, new(0, 0, 1) },
        { new(-1, 0, 1), 0.5f, false, new(-1, 0, 1) },
        { new(3, 1, 3), 2, true, new(2, 1, 2) },
        { new(float.NaN, 0, 1), 100, false, new(float.NaN, 0, 1) },
        { new(1, 0, 1), float.NaN, false, new(1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePositionFindsTheNearestSurfacePointWithinItsDistance(Vector3 from, float maxDistance, bool found, Vector3 expected)
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Ramp());

        var result = NavMesh.SamplePosition(from, out var hit, maxDistance, NavMesh.AllAreas);

        Assert.Equal(found, result);
        Assert.Equal(found, hit.Hit);
        if (found)
        {
            Approx.Equal(expected, hit.Position);
            Approx.Equal(Vector3.Distance(from, expected), hit.Distance);
            // Mask is a bit for the area, so area 0 gives 1.
            Assert.Equal(1, hit.Mask);
        }
    }

    [Fact]
    public void WithoutAMeshNothingIsFoundAndNothingThrows()
    {
        var path = new NavMeshPath();

        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        // With no mesh a ray is blocked where it starts.
        Assert.True(NavMesh.Raycast(Vector3.Zero, Vector3.One, out var hit, NavMesh.AllAreas));
        Assert.Equal(Vector3.Zero, hit.Position);
    }

    [Fact]
    public void ARemovedMeshAnswersNoMore()
    {
        var instance = NavMesh.AddNavMeshData(NavMeshFixtures.Ramp());
        Assert.True(instance.Valid);

        instance.Remove();
        instance.Remove();

        Assert.False(instance.Valid);
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 1, NavMesh.AllAreas));
    }

    [Fact]
    public void TheMeshOfAnUnloadedSceneGoesWithIt()
    {
        var scene = SceneManager.CreateScene("yard");
        // Handing over the scene ties the mesh to it, so unloading invalidates the instance
        // without a call to Remove.
        var instance = EngineContext.World.Navigation.Add(NavMeshFixtures.Ramp(), scene, "of scene yard");
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 1, NavMesh.AllAreas));

        SceneManager.UnloadScene("yard");

        Assert.False(instance.Valid);
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 1, NavMesh.AllAreas));
    }

    /// <summary>
    /// Start, end, whether blocked, where the ray stops and the wall's normal. The normal points
    /// away from the mesh, the way the ray was going: (0, 0, 1) for the wall at z 1. A free ray has
    /// a zero normal.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, Vector3, Vector3> Rays => new()
    {
        // Across into the next polygon: nothing in the way.
        { new(0.5f, 0, 0.5f), new(1.5f, 0, 0.5f), false, new(1.5f, 0, 0.5f), Vector3.Zero },
        // Straight into the inner corner's wall of the L.
        { new(0.5f, 0, 0.5f), new(0.5f, 0, 2.5f), true, new(0.5f, 0, 1), new(0, 0, 1) },
        // Out of the open end of the corridor.
        { new(1.5f, 0, 0.5f), new(4.5f, 0, 0.5f), true, new(2, 0, 0.5f), new(1, 0, 0) },
        // Up the L's long arm to its far end.
        { new(1.5f, 0, 0.5f), new(1.5f, 0, 2.5f), false, new(1.5f, 0, 2.5f), Vector3.Zero },
    };

    [Fact]
    public void ARayIsStoppedByTheWallBesideADoorInLineWithIt()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Door());

        Assert.True(NavMesh.Raycast(new Vector3(0.2f, 0, 0.2f), new Vector3(0.8f, 0, 3), out var hit, NavMesh.AllAreas));

        // The ray reaches the wall at z 2 after 1.8 of its 2.8 in z, at x about 0.59, short of the
        // door's edge at 0.8.
        Approx.Equal(new Vector3(0.2f + 0.6f * 1.8f / 2.8f, 0, 2), hit.Position);
        Approx.Equal(Vector3.UnitZ, hit.Normal);
        Assert.False(NavMesh.Raycast(new Vector3(1, 0, 0.2f), new Vector3(1, 0, 4.8f), out _, NavMesh.AllAreas));
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARayAlongTheSurfaceStopsAtTheFirstWall(Vector3 from, Vector3 to, bool blocked, Vector3 end, Vector3 normal)
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("##", ".#", ".#"));

        var result = NavMesh.Raycast(from, to, out var hit, NavMesh.AllAreas);

        Assert.Equal(blocked, result);
        Assert.Equal(blocked, hit.Hit);
        Approx.Equal(end, hit.Position);
        Approx.Equal(normal, hit.Normal);
        // A free ray reports a distance too: the whole length from start to end.
        Approx.Equal(Vector3.Distance(from, end), hit.Distance);
    }
}
