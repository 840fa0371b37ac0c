using ClientHost;
using Engine;

namespace Bench.Road;

/// <summary>The baseline of the road's benchmarks: a scene with a camera alone, stepped by the host the road's client runs on.</summary>
public sealed class CameraOnlyScene : IDisposable
{
    private readonly HeadlessHost host;

    public CameraOnlyScene()
    {
        ClientRunState.Reset();
        EngineContext.Reset();
        host = RoadClient.NewHost();
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        host.RunFrame();
    }

    public int Run(int frames)
    {
        for (var f = 0; f < frames; f++)
            host.RunFrame();
        return Time.FrameCount;
    }

    public void Dispose()
    {
        host.Dispose();
        EngineContext.Reset();
    }
}
