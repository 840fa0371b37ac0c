using System.Numerics;
using Engine;
using Voronoi;

/// <summary>
/// A Voronoi diagram demonstration: two fixed sites plus random ones up to <see cref="max"/>, a cube on each
/// site, and the cells' edges drawn as cyan development lines every frame.
/// </summary>
public sealed class TestScript : Behaviour
{
    /// <summary>Random sites fall in -Spread … Spread on both axes.</summary>
    private const float Spread = 45.5f;

    public int max;

    /// <summary>Where the random sites come from; tests give a seeded one.</summary>
    public Random random = Random.Shared;

    private readonly List<VectorNode> sites = [];
    private readonly List<SceneObject> markers = [];
    private VoronoiGenerator? generator;

    public IReadOnlyList<VectorNode> Sites => sites;

    public IReadOnlyList<SceneObject> Markers => markers;

    protected override void Start()
    {
        sites.Add(new VectorNode(12, 58));
        sites.Add(new VectorNode(46, 55));
        while (sites.Count < max)
        {
            sites.Add(new VectorNode(RandomCoordinate(), RandomCoordinate()));
        }

        var material = new Material(Shader.Unlit) { Name = "site", Color = Color.White };
        foreach (var site in sites)
        {
            var marker = new SceneObject("Site");
            marker.Transform.Position = new Vector3(site.x, site.y, 0f);
            marker.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            marker.AddComponent<MeshRenderer>().SharedMaterial = material;
            markers.Add(marker);
        }

        generator = new VoronoiGenerator(sites);
        generator.CreateDiagram();
    }

    protected override void Update()
    {
        if (generator is not null)
        {
            VoronoiLines.Draw(generator, Color.Cyan);
        }
    }

    private float RandomCoordinate() => ((float)random.NextDouble() * 2f * Spread) - Spread;
}
