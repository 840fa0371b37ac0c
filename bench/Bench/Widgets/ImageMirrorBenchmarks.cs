using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Ui;

namespace Bench.Widgets;

/// <summary>
/// Mirroring a simple image's quad, against building the plain quad itself (what every image pays on a rebuild):
/// the ratio is the mirror's share of a mirrored image's mesh rebuild.
/// </summary>
[MemoryDiagnoser]
public class ImageMirrorBenchmarks
{
    private readonly VertexHelper m_vertices = new();
    private UIImageMirror m_mirror = null!;

    [Params(UIImageMirror.MirrorDir.Horizontal, UIImageMirror.MirrorDir.Quater)]
    public UIImageMirror.MirrorDir Direction { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        var o = new SceneObject("Mirrored");
        o.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(200, 100);
        m_mirror = o.AddComponent<UIImageMirror>();
        m_mirror.Direction = Direction;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true)]
    public int PlainQuad()
    {
        m_vertices.Clear();
        m_vertices.AddQuad(new Vector2(-100, -50), new Vector2(100, 50), Color.White, Vector2.Zero, Vector2.One);
        return m_vertices.CurrentVertCount;
    }

    [Benchmark]
    public int MirroredQuad()
    {
        m_vertices.Clear();
        m_vertices.AddQuad(new Vector2(-100, -50), new Vector2(100, 50), Color.White, Vector2.Zero, Vector2.One);
        m_mirror.ModifyMesh(m_vertices);
        return m_vertices.CurrentVertCount;
    }
}
