/*
 * Acts as an independent judge for Voronoi tests by comparing the finished structure with plain
 * distance calculations over the sites. AssertValid goes from circle vertices to half-edges to the
 * chain of each site, and has to run after the generator has finished. HullCount works from the
 * coordinates alone and so gives a figure the generator had no part in, while RandomSites supplies
 * repeatable input. The distance checks scan all sites for each vertex and edge end, so the cost
 * grows quickly with the number of sites.
 */
using Voronoi;

namespace GameClient.Tests.util.voronoi;

/// <summary>Checks a finished build against the definition of the Voronoi diagram.</summary>
internal static class DiagramCheck
{
    /// <summary>
    /// Every vertex of a circle event is equidistant from its three sites with no site nearer; every
    /// half-edge has both ends, each as near its two faces as any site; each node's chain holds exactly
    /// the half-edges of its face, with no ring.
    /// </summary>
    public static void AssertValid(VoronoiGenerator generator, double relativeTolerance = 1e-4)
    {
        var sites = generator.GetNodes().Except(generator.GetSkippedNodes()).ToList();
        // The lower limit of 1 keeps the tolerance from shrinking to nothing for sites near the
        // origin. Max throws on an empty list, so at least one site must remain after the skipped
        // ones are removed.
        var scale = Math.Max(1, sites.Max(s => Math.Max(Math.Abs(s.x), Math.Abs(s.y))));

        foreach (var vertex in generator.GetAllCircleEvents().Where(v => v.L() != null))
        {
            // The allowance grows with the radius as well as the coordinates: at 1e-4, a radius of
            // 1000 among sites within 10 allows 0.1.
            var tolerance = relativeTolerance * Math.Max(scale, vertex.GetR());
            foreach (var site in new[] { vertex.L()!, vertex.C()!, vertex.R()! }.Select(i => i.GetNode()))
                Assert.True(Math.Abs(Distance(site, vertex.X(), vertex.Y()) - vertex.GetR()) <= tolerance, $"{site} is not on the circle of {vertex.X()}, {vertex.Y()}");
            var nearest = sites.Min(s => Distance(s, vertex.X(), vertex.Y()));
            Assert.True(nearest >= vertex.GetR() - tolerance, $"a site is inside the circle at {vertex.X()}, {vertex.Y()}");
        }

        var halfEdges = generator.GetEventTree().halfEdges;
        if (sites.Count > 1)
            Assert.NotEmpty(halfEdges);
        foreach (var edge in halfEdges)
        {
            Assert.Same(edge, edge.Twin()!.Twin());
            // A half-edge stores just its target, so its start is read as the target of its twin.
            foreach (var end in new[] { edge.GetTarget(), edge.Twin()!.GetTarget() })
            {
                Assert.NotNull(end);
                var own = Distance(edge.GetFace(), end.X(), end.Y());
                var other = Distance(edge.Twin()!.GetFace(), end.X(), end.Y());
                var tolerance = relativeTolerance * Math.Max(scale, own);
                Assert.True(Math.Abs(own - other) <= tolerance, $"end {end.X()}, {end.Y()} is off the bisector of {edge.GetFace()} and {edge.Twin()!.GetFace()}");
                // Being equally far from both faces is not enough, since a point further along the
                // bisector can be nearer to a third site.
                Assert.True(sites.Min(s => Distance(s, end.X(), end.Y())) >= own - tolerance, $"end {end.X()}, {end.Y()} of {edge.GetFace()} lies in another cell");
            }
        }

        foreach (var site in sites)
        {
            var chain = new List<HalfEdge>();
            for (var edge = site.halfEdge; edge != null; edge = edge.Next())
            {
                // Checked before adding, so a chain that closes into a ring fails here instead of
                // looping forever.
                Assert.DoesNotContain(edge, chain);
                chain.Add(edge);
            }

            // Compared as sets, so the order within the chain is not tested.
            Assert.Equal(halfEdges.Where(e => e.GetFace() == site).ToHashSet(), chain.ToHashSet());
        }
    }

    /// <summary>Sites on the strict convex hull (points on a hull edge between two corners excluded).</summary>
    public static int HullCount(IReadOnlyList<VectorNode> sites)
    {
        // Duplicates would give a zero cross product, and the two passes below need the points
        // sorted by X and then Y.
        var points = sites.Select(s => (X: (double)s.x, Y: (double)s.y)).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (points.Count < 3)
            return points.Count;

        // Positive for a left turn: (0,0), (1,0), (1,1) gives 1 * 1 - 0 * 1 = 1. Zero means the
        // three points lie on one line.
        double Cross((double X, double Y) o, (double X, double Y) a, (double X, double Y) b) =>
            (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<(double X, double Y)>();
        foreach (var pass in new[] { points, Enumerable.Reverse(points).ToList() })
        {
            // Keeps the second pass from removing points that the first one settled.
            var start = hull.Count;
            foreach (var p in pass)
            {
                // The <= also drops points in the middle of a straight edge, which the strict hull
                // excludes.
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0)
                    hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }

            // The end of each pass is the start of the other, so it is dropped to avoid counting
            // it twice. A square keeps 2 + 2 = 4 points.
            hull.RemoveAt(hull.Count - 1);
        }

        return hull.Count;
    }

    /// <summary>
    /// The same seed gives the same sites, with coordinates from offset up to offset + size. ToList
    /// fixes the nodes; a lazy sequence would create new ones on each enumeration.
    /// </summary>
    public static List<VectorNode> RandomSites(int count, int randomSeed, float offset, float size)
    {
        var random = new Random(randomSeed);
        return Enumerable.Range(0, count)
            .Select(_ => new VectorNode(offset + (float)random.NextDouble() * size, offset + (float)random.NextDouble() * size))
            .ToList();
    }

    private static double Distance(VectorNode site, double x, double y) => Math.Sqrt((site.x - x) * (site.x - x) + (site.y - y) * (site.y - y));
}
