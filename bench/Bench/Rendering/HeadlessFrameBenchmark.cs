/*
 * Times frames of a scene that is built once, before the measured calls. Both targeted setups go
 * through Setup and differ just in the renderer count, 0 or 1,000, so the gap between the two
 * results is what the renderers add. Each benchmark then steps the host kept in _host, and the
 * cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Rendering;

/// <summary>
/// CPU time of one headless frame (engine step, then the frame description of every camera through
/// the null device) with 1,000 mesh renderers seen by 4 cameras, against the same loop without renderers.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private const int Renderers = 1000;
    private const int Cameras = 4;

    private HeadlessHost? _host;

    [GlobalSetup(Target = nameof(CamerasOnly))]
    public void SetupCamerasOnly() => Setup(renderers: 0);

    [GlobalSetup(Target = nameof(ThousandRenderers))]
    public void SetupRenderers() => Setup(Renderers);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public int CamerasOnly() => Frame();

    [Benchmark]
    public int ThousandRenderers() => Frame();

    private int Frame()
    {
        _host!.RunFrame();
        return Time.FrameCount;
    }

    private void Setup(int renderers)
    {
        // Comes before the host and the scene objects, so that both are made in the fresh context.
        EngineContext.Reset(new ManualClock());
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.015625, Width = 1280, Height = 720 });
        for (var i = 0; i < Cameras; i++)
        {
            var camera = new SceneObject("camera " + i).AddComponent<Camera>();
            camera.Depth = i;
            camera.Transform.SetPositionAndRotation(new Vector3(i * 2, 10, -30), Rotations.Euler(20, 0, 0));
        }

        new SceneObject("sun").AddComponent<Light>();
        var mesh = PrimitiveMeshes.Cube();
        var materials = new[] { new Material(Shader.Lit), new Material(Shader.Unlit) { RenderQueue = RenderQueue.Transparent } };
        for (var i = 0; i < renderers; i++)
        {
            var o = new SceneObject("cube " + i);
            // Integer division makes rows of 40: i = 85 lands at x 5, z 2, and 1,000 cubes fill 25
            // rows.
            o.Transform.Position = new Vector3(i % 40, 0, i / 40);
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            // Every eighth cube, from i = 0 on, takes the transparent material: 125 of 1,000, the
            // other 875 being lit.
            o.AddComponent<MeshRenderer>().SharedMaterial = materials[i % 8 == 0 ? 1 : 0];
        }
    }
}
