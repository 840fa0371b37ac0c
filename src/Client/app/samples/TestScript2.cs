using System.Numerics;
using Arcwise;
using Engine;
using Voronoi;

/// <summary>
/// Voronoi sites riding on splines: each object of <see cref="movingObjects"/> is a site that follows a
/// Catmull-Rom spline through ten random points at speed 5; the diagram is rebuilt and drawn every frame.
/// </summary>
public sealed class TestScript2 : Behaviour
{
    private const int ControlPoints = 10;
    private const float Speed = 5f;

    public SceneObject?[] movingObjects = [];

    /// <summary>Where the control points come from; tests give a seeded one.</summary>
    public Random random = Random.Shared;

    private readonly List<VectorNode> sites = [];
    private readonly List<(SceneObject Mover, VectorNode Site, CatmullRomSpline Path)> riders = [];
    private VoronoiGenerator? generator;

    public IReadOnlyList<VectorNode> Sites => sites;

    protected override void Start()
    {
        foreach (var mover in movingObjects)
        {
            if (mover is null || mover.IsDead())
            {
                continue;
            }

            var site = new VectorNode(mover.Transform.Position.X, mover.Transform.Position.Y);
            sites.Add(site);
            var points = new List<SplineVector>();
            for (var i = 0; i < ControlPoints; i++)
            {
                points.Add(new MySplineVector(new Vector3(random.Next(-50, 50), random.Next(-50, 50), 0f)));
            }

            riders.Add((mover, site, new CatmullRomSpline(points, null)));
        }

        generator = new VoronoiGenerator(sites);
        generator.CreateDiagram();
    }

    protected override void Update()
    {
        if (generator is null)
        {
            return;
        }

        foreach (var (mover, site, path) in riders)
        {
            if (mover.IsDead())
            {
                continue;
            }

            mover.Transform.Position = path.UpdateCurveAtSpeed(Time.DeltaTime, Speed);
            site.position = mover.Transform.Position;
        }

        VoronoiLines.Draw(generator, Color.Cyan);
        generator.Rebuild();
    }
}
