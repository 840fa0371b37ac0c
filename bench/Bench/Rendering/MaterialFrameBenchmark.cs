using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;

namespace Bench.Rendering;

/// <summary>
/// Frame time in a real window (engine step, frame description, GPU drawing, buffer swap) of a scene of 500 lit
/// crates under one light and a camera, each with a material of its own (own colour and grey amount), against the
/// same scene where every crate shares one material. Needs a display: run under xvfb-run where there is none.
/// </summary>
public class MaterialFrameBenchmark
{
    private const int Crates = 500;

    private DesktopWindow? _window;
    private DesktopHost? _host;

    [GlobalSetup(Target = nameof(OneSharedMaterial))]
    public void SetupShared() => Setup(ownMaterials: false);

    [GlobalSetup(Target = nameof(MaterialPerRenderer))]
    public void SetupOwn() => Setup(ownMaterials: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _window?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int OneSharedMaterial() => Frame();

    [Benchmark]
    public int MaterialPerRenderer() => Frame();

    private int Frame()
    {
        _host!.RunFrame();
        return Time.FrameCount;
    }

    private void Setup(bool ownMaterials)
    {
        EngineContext.Reset(new ManualClock());
        _window = DesktopWindow.TryOpen(new WindowOptions("material benchmark", 1280, 720, Resizable: false, TargetFrameRate: 0), Console.Error.WriteLine)
            ?? throw new InvalidOperationException("No window: this benchmark needs a display (run it under xvfb-run).");
        _host = new DesktopHost(_window, delta: 0.015625);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(12, 18, -16), Rotations.Euler(40, 0, 0));
        new SceneObject("sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, -30, 0);
        var mesh = PrimitiveMeshes.Cube();
        var texture = new Texture2D(64, 64);
        texture.Fill(new Color32(200, 160, 120, 255));
        texture.Apply();
        var shared = Crate(texture, 0);
        for (var i = 0; i < Crates; i++)
        {
            var o = new SceneObject("crate " + i);
            o.Transform.Position = new Vector3(i % 25, 0, i / 25);
            o.Transform.LocalScale = new Vector3(0.8f);
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = ownMaterials ? Crate(texture, i) : shared;
        }
    }

    private static Material Crate(Texture texture, int index)
    {
        var material = new Material("Standard") { MainTexture = texture, Color = new Color(1, 1 - index / (float)Crates, 0.5f) };
        material.SetFloat("_Gray", index % 2);
        return material;
    }
}
