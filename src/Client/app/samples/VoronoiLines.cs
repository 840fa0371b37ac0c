using System.Numerics;
using Engine;
using Voronoi;

/// <summary>Draws a diagram's cells as development lines in the plane z = 0.</summary>
public static class VoronoiLines
{
    /// <summary>Walks each site's chain of half-edges until it comes back to its start or runs out (chains are open).</summary>
    public static void Draw(VoronoiGenerator generator, Color color)
    {
        foreach (var site in generator.GetNodes())
        {
            var start = site.halfEdge;
            for (var edge = start; edge is not null;)
            {
                if (edge.Twin()?.GetTarget() is { } from && edge.GetTarget() is { } to)
                {
                    DebugDraw.Line(new Vector3(from.X(), from.Y(), 0f), new Vector3(to.X(), to.Y(), 0f), color);
                }

                edge = edge.Next();
                if (edge == start)
                {
                    break;
                }
            }
        }
    }
}
