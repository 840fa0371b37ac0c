using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;

namespace Bench.Effects;

/// <summary>
/// Frame time in a real window of a town-like scene (ground, 40 characters, a camera and a light) with the
/// rendering effects built so far on (every character casting a projected shadow and wearing the hologram
/// overlay) against the same scene with them off. Needs a display: run under xvfb-run where there is none.
/// </summary>
public class TownEffectsFrameBenchmark
{
    private const int Characters = 40;

    private DesktopWindow? _window;
    private DesktopHost? _host;

    [GlobalSetup(Target = nameof(EffectsOff))]
    public void SetupOff() => Setup(effects: false);

    [GlobalSetup(Target = nameof(EffectsOn))]
    public void SetupOn() => Setup(effects: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        ShadowProjector.RemoveAllShadowCasterList();
        ShadowProjector.Reset();
        _host?.Dispose();
        _window?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int EffectsOff() => Frame();

    [Benchmark]
    public int EffectsOn() => Frame();

    private int Frame()
    {
        _host!.RunFrame();
        return Time.FrameCount;
    }

    private void Setup(bool effects)
    {
        EngineContext.Reset(new ManualClock());
        _window = DesktopWindow.TryOpen(new WindowOptions("town effects benchmark", 1280, 720, Resizable: false, TargetFrameRate: 0), Console.Error.WriteLine)
            ?? throw new InvalidOperationException("No window: this benchmark needs a display (run it under xvfb-run).");
        _host = new DesktopHost(_window, delta: 0.015625);
        new SceneObject("Scheduler").AddComponent<SceneSchedulerNative>();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(4, 10, -10), Rotations.Euler(40, 0, 0));
        new SceneObject("sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, -30, 0);
        var mesh = PrimitiveMeshes.Cube();
        var ground = Part("Ground", mesh, new Vector3(4, -0.05f, 4), new Vector3(16, 0.1f, 16));
        var characters = new List<SceneObject>();
        for (var i = 0; i < Characters; i++)
        {
            var character = new SceneObject("character " + i);
            character.Transform.Position = new Vector3(i % 8, 0.5f, i / 8 * 2);
            Part("Body", mesh, Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)).Transform.SetParent(character.Transform, worldPositionStays: false);
            characters.Add(character);
        }

        if (!effects)
        {
            return;
        }

        var projectorObject = new SceneObject(ShadowProjector.ObjectName);
        projectorObject.Transform.Rotation = Rotations.Euler(90, 0, 0);
        projectorObject.AddComponent<Projector>().Material = new Material("Projector/Shadow");
        var shadows = projectorObject.AddComponent<ShadowProjector>();
        shadows.shadowReplaceShader = Shader.Find("Hidden/ShadowCaster");
        shadows.boundsOffset = 2f;
        ground.Layer = SceneLayers.IndexOf(SceneLayers.ShadowReceive);
        var town = new SceneObject("Town").AddComponent<GameTownShaderControl>();
        town.hologramMat = new Material("FenkGame/Character/Hologram") { Name = "hologram", RenderQueue = 3000 };
        _host.RunFrame();
        foreach (var character in characters)
        {
            ShadowProjector.AddShadowCasterList(character, false, false);
            town.AddHologramMaterial(character);
        }
    }

    private static SceneObject Part(string name, Mesh mesh, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Color = new Color(0.8f, 0.5f, 0.3f) };
        return o;
    }
}
