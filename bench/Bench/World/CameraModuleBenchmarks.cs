using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.World;

/// <summary>
/// The camera module's late update on a rig of grandparent, parent node and main camera: the parent's
/// pose, the camera's pose with its offset and tilt, and the field of view, against writing the same
/// camera pose and field of view straight to the transform (the baseline).
/// </summary>
[MemoryDiagnoser]
public class CameraModuleBenchmarks
{
    private CameraModule _module = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        var grand = new SceneObject("Rig").Transform;
        var parent = new SceneObject("Node").Transform;
        parent.SetParent(grand, false);
        _camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.Transform.SetParent(parent, false);
        _module = new CameraModule();
        _module.OnLateUpdate();
        _module.Pos = new Vector3(1, 2, 3);
        _module.FovOffset = 2;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true)]
    public float DirectWrite()
    {
        _camera.Transform.LocalPosition = new Vector3(1, 2, 3);
        _camera.Transform.LocalRotation = Quaternion.Identity;
        _camera.FieldOfView = 62;
        return _camera.FieldOfView;
    }

    [Benchmark]
    public float ModuleLateUpdate()
    {
        _module.OnLateUpdate();
        return _camera.FieldOfView;
    }
}
