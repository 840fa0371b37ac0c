/*
 * Checks NavMesh.CalculatePath: the status it reports and the corners at which the path bends.
 * Each test adds a mesh, plans into a NavMeshPath and looks at its corners, which hold the start
 * and end as placed on the mesh with the forced bends between them. In the table test, Mesh turns
 * a row's name into the mesh to use.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Navigation;

public sealed class NavMeshPathTests : WorldTest
{
    private static readonly string[] Corridor = ["###"];
    private static readonly string[] Ell = ["##", ".#", ".#"];
    /// <summary>
    /// The gap from x 3 to 5 cuts the last cell off from the first three.
    /// </summary>
    private static readonly string[] CorridorAndIsland = ["###..#"];

    /// <summary>
    /// From (1.8, 0, 0.2) the line passes the door at x 1.17 and 0.83, inside 0.8..1.2, so it needs
    /// no bend. The island can't be reached, so that path ends at the nearest edge, x 3. On the
    /// ramp, ends move straight up or down: (0, 1, 1) becomes (0, 0, 1), though the slope has
    /// nearer points; a start 5 above is too far.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, NavMeshPathStatus, Vector3[]> Paths => new()
    {
        { "straight", new(0.5f, 0, 0.5f), new(2.5f, 0, 0.5f), NavMeshPathStatus.PathComplete, [new(0.5f, 0, 0.5f), new(2.5f, 0, 0.5f)] },
        { "corner", new(0.2f, 0, 0.5f), new(1.5f, 0, 2.8f), NavMeshPathStatus.PathComplete, [new(0.2f, 0, 0.5f), new(1, 0, 1), new(1.5f, 0, 2.8f)] },
        { "door", new(0.2f, 0, 0.2f), new(0.2f, 0, 4.8f), NavMeshPathStatus.PathComplete, [new(0.2f, 0, 0.2f), new(0.8f, 0, 2), new(0.8f, 0, 3), new(0.2f, 0, 4.8f)] },
        { "door", new(1.8f, 0, 0.2f), new(0.2f, 0, 4.8f), NavMeshPathStatus.PathComplete, [new(1.8f, 0, 0.2f), new(0.2f, 0, 4.8f)] },
        { "island", new(0.5f, 0, 0.5f), new(5.5f, 0, 0.5f), NavMeshPathStatus.PathPartial, [new(0.5f, 0, 0.5f), new(3, 0, 0.5f)] },
        { "straight", new(0.5f, 0, -0.5f), new(2.5f, 0, 0.5f), NavMeshPathStatus.PathComplete, [new(0.5f, 0, 0), new(2.5f, 0, 0.5f)] },
        { "straight", new(0.5f, 0, 5), new(2.5f, 0, 0.5f), NavMeshPathStatus.PathInvalid, [] },
        { "straight", new(0.5f, 0, 0.5f), new(2.5f, 0, 9), NavMeshPathStatus.PathInvalid, [] },
        { "straight", new(float.NaN, 0, 0.5f), new(2.5f, 0, 0.5f), NavMeshPathStatus.PathInvalid, [] },
        { "ramp", new(0, 5, 1), new(2, 0, 1), NavMeshPathStatus.PathInvalid, [] },
        { "ramp", new(0, 1, 1), new(2, 0, 1), NavMeshPathStatus.PathComplete, [new(0, 0, 1), new(2, 1, 1)] },
    };

    /// <summary>
    /// Any name without a case of its own, not just "ramp", gives the ramp.
    /// </summary>
    private static NavMeshData Mesh(string name) => name switch
    {
        "straight" => NavMeshFixtures.Cells(Corridor),
        "corner" => NavMeshFixtures.Cells(Ell),
        "door" => NavMeshFixtures.Door(),
        "island" => NavMeshFixtures.Cells(CorridorAndIsland),
        _ => NavMeshFixtures.Ramp(),
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void PathsBendOnlyAtTheCornersTheyMustPass(string mesh, Vector3 from, Vector3 to, NavMeshPathStatus status, Vector3[] corners)
    {
        NavMesh.AddNavMeshData(Mesh(mesh));
        var path = new NavMeshPath();

        var found = NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);

        // A partial path counts as found; only an invalid one returns false.
        Assert.Equal(status != NavMeshPathStatus.PathInvalid, found);
        Assert.Equal(status, path.Status);
        Assert.Equal(corners.Length, path.Corners.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            Approx.Equal(corners[i], path.Corners[i]);
        }
    }

    [Fact]
    public void TheFunnelPullsTheLineTightAroundAZigzagOfObstacles()
    {
        // Walls stick into a 5 × 3 room from both sides: x 1..2 is open only above z 1, x 3..4 only below z 2.
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("#.###", "#####", "###.#"));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(4.5f, 0, 2.5f), NavMesh.AllAreas, path);

        // From (1, 0, 1) to (4, 0, 2) the line is at z 1.33 at x 2 and z 1.67 at x 3, clear of
        // both walls, so two bends are enough.
        Vector3[] expected = [new(0.5f, 0, 0.5f), new(1, 0, 1), new(4, 0, 2), new(4.5f, 0, 2.5f)];
        Assert.Equal(expected.Length, path.Corners.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Approx.Equal(expected[i], path.Corners[i]);
        }
    }

    [Fact]
    public void AreasOutsideTheMaskAreWalkedAround()
    {
        var cells = NavMeshFixtures.Cells("###", "###");
        // The middle of the lower row (polygon 1) is area 3; the mask leaves it out.
        NavMesh.AddNavMeshData(new NavMeshData(cells.Vertices, cells.Polygons, [0, 3, 0, 0, 0, 0]));
        var path = new NavMeshPath();

        // Every bit but 3 is set, so area 0 stays open and the path goes round polygon 1 by its
        // corners at z 1.
        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(2.5f, 0, 0.5f), ~(1 << 3), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Approx.Equal(new Vector3(1, 0, 1), path.Corners[1]);
        Approx.Equal(new Vector3(2, 0, 1), path.Corners[2]);
    }

    [Fact]
    public void CornersCopyIntoABufferAsFarAsItReaches()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Door());
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(0.2f, 0, 0.2f), new Vector3(0.2f, 0, 4.8f), NavMesh.AllAreas, path);
        var buffer = new Vector3[2];

        // The path has four corners but the buffer holds two; the result is the number written,
        // not the number there are.
        Assert.Equal(2, path.GetCornersNonAlloc(buffer));
        Approx.Equal(new Vector3(0.8f, 0, 2), buffer[1]);
        path.ClearCorners();
        Assert.Empty(path.Corners);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }
}
