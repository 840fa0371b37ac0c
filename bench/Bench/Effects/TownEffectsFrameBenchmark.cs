/*
 * Draws frames of one scene through a desktop window, with the effects either left out or added
 * during setup. Setup opens the window, builds the host on it and creates the plain scene, then
 * returns early for the baseline. For the other variant it goes on to add the shadow projector,
 * hologram, pond, mirror and fog. Both benchmarks call the same Frame method, so the difference
 * between them lies wholly in what setup left in the scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;

namespace Bench.Effects;

/// <summary>
/// Frame time in a real window of a town-like scene (ground, 40 characters, a camera and a light) with every
/// rendering effect of the town on (every character casting a projected shadow and wearing the hologram overlay, a
/// waving pond reflecting the scene, a standing mirror and the camera's height fog) against the same scene with them
/// off. Needs a display: run under xvfb-run where there is none.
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
        // The shadow caster list and projector settings are static, so they outlive the scene
        // unless cleared here. The host goes before the window it was built on, and the null
        // checks cover a setup that stopped because no window opened.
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
        // Returning the frame counter gives the benchmark a result that depends on the frame
        // having run.
        return Time.FrameCount;
    }

    private void Setup(bool effects)
    {
        EngineContext.Reset(new ManualClock());
        // Opening can fail without an exception and give null, which is turned into an error here,
        // so that the benchmark stops instead of measuring nothing.
        _window = DesktopWindow.TryOpen(new WindowOptions("town effects benchmark", 1280, 720, Resizable: false, TargetFrameRate: 0), Console.Error.WriteLine)
            ?? throw new InvalidOperationException("No window: this benchmark needs a display (run it under xvfb-run).");
        // The step is 1/64 of a second, a value that binary floating point holds exactly, and it
        // is the same for both variants however long a frame really takes.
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
            // Eight characters to a row, rows two units apart. Character 13 stands at x = 13 % 8 =
            // 5 and z = 13 / 8 * 2 = 2, where the integer division has to come before the
            // doubling. Forty characters fill five rows.
            character.Transform.Position = new Vector3(i % 8, 0.5f, i / 8 * 2);
            // With worldPositionStays false the body keeps its zero position as a local one, so it
            // lands on its character. Passing true would leave all the bodies at the world origin.
            Part("Body", mesh, Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)).Transform.SetParent(character.Transform, worldPositionStays: false);
            characters.Add(character);
        }

        // Anything added above this point is in both variants; anything below is counted as the
        // cost of the effects.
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
        Pond();
        var mirror = Part("Mirror", mesh, new Vector3(4, 1.5f, 16), new Vector3(8, 3, 0.1f));
        mirror.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Mirror/Reflective") { Name = "mirror" };
        mirror.AddComponent<Mirror>();
        var fog = camera.SceneObject.AddComponent<UnderWaterFog>();
        fog.height = 0.3f;
        fog.startDistance = 100f;
        // One frame runs with the projector and town control in place before the characters are
        // handed to them, so both components have been through a frame by then.
        _host.RunFrame();
        foreach (var character in characters)
        {
            ShadowProjector.AddShadowCasterList(character, false, false);
            town.AddHologramMaterial(character);
        }
    }

    /// <summary>A pond of 16 × 16 cells beside the ground, waving and reflecting.</summary>
    private static void Pond()
    {
        // Cells, not vertices: 16 cells need 17 vertices a side, so the loop over vertices runs to
        // and including cells. That makes 289 vertices, half a unit apart, for a surface 8 units
        // square.
        const int cells = 16;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++) vertices.Add(new Vector3(x, 0, z) * 0.5f);
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Vertices are stored row by row, so a step of cells + 1 reaches the same x in the
                // next row. For x = 2, z = 1, first is 17 + 2 = 19, its neighbour is 20, and the
                // two above are 36 and 37. The triangles are 19, 20, 37 and 19, 37, 36, which
                // share the diagonal and turn the same way.
                var first = z * (cells + 1) + x;
                triangles.AddRange([first, first + 1, first + cells + 2, first, first + cells + 2, first + cells + 1]);
            }
        }

        // The vertices are set before the triangles, whose indices refer to them.
        var surface = new Mesh("pond") { Vertices = [.. vertices] };
        surface.Triangles = [.. triangles];
        var pond = Part("Pond", surface, new Vector3(-12, -0.05f, 0), Vector3.One);
        var water = new Material("FenkGame/Scene/Water") { Name = "water", RenderQueue = 3000 };
        water.SetTexture("_ReflectionTex", null);
        // Replaces the standard material that Part put on the renderer.
        pond.GetComponent<MeshRenderer>()!.SharedMaterial = water;
        pond.Layer = LayerMask.NameToLayer("Water");
        pond.AddComponent<Water>().waveHeight = 0.06f;
        pond.AddComponent<MirrorReflection>().reflectSkybox = false;
    }

    /// <summary>
    /// Makes a new material on each call, so replacing or changing one part's material, as is done
    /// for the mirror and pond, leaves the others as they were. The mesh is shared between parts.
    /// </summary>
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
