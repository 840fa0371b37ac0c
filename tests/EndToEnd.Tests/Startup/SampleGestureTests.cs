/*
 * Builds a package, starts the client on it and feeds scripted fingers to a headless host, then
 * judges the result by the printed lines and the marker's position. Data folders, config loader,
 * engine context and run state are static, so the constructor and Dispose reset them around the
 * test. The folders and the loader are set before ClientStartup.Start, which runs on them.
 */
using ClientHost;
using Engine;
using TestSupport;
using TestSupport.Input;
using TestSupport.Logging;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// The sample game, started from a freshly built package, hearing taps and pans of the input manager through
/// its script: fingers at 254 dpi (100 pixels to the centimetre), frames of 1/8 s.
/// </summary>
public sealed class SampleGestureTests : IDisposable
{
    private readonly ContentWorkspace workspace = new();
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly LogCapture printed = new();

    public SampleGestureTests()
    {
        ClientRunState.Reset();
        EngineContext.Reset(new ManualClock());
    }

    [Fact]
    public void TheSampleScriptLogsATapAndMovesItsMarkerWithAPan()
    {
        var build = workspace.Build();
        build.Run();
        DataFolders.Current = new DataFolders(Path.Combine(workspace.Root, "data"), build.PackageFolder);
        Client.ConfigLoader = () => new ClientConfig { IncludeAssetBundle = true, Languages = ["English"] };
        Client.Reset();
        DebugLog.ConsoleOutput = printed;
        ClientStartup.Start();
        var fingers = new ScriptedTouches();
        using (var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = fingers, Width = fingers.Width, Height = fingers.Height, LoadWait = TimeSpan.FromSeconds(10) }))
        {
            // Stops at the first frame with Lua started, or after 120 frames, which is 15 s of
            // game time.
            for (var frame = 0; frame < 120 && !GameManager.IsLuaStarted; frame++) host.RunFrame();
            Assert.True(GameManager.IsLuaStarted, "Lua did not start:\n" + string.Join("\n", printed.Texts));

            // Each part between bars is one frame; an empty part lifts the finger, so the second
            // ends the tap and the last ends the pan.
            foreach (var fingersDown in ScriptedTouches.Parse("0:120,340 | | 0:100,100 | 0:250,100 | 0:250,300 | "))
            {
                fingers.Show(fingersDown);
                host.RunFrame();
            }
        }

        Assert.Contains(printed.Texts, t => t.EndsWith("[Game]tap at 120,340 in the world", StringComparison.Ordinal));
        // The pan covers 150 pixels in x, then 200 in y; at 100 pixels to the centimetre that
        // gives 1.50 and 2.00, the marker's x and z.
        Assert.Contains(printed.Texts, t => t.EndsWith("[Game]pan ended; marker at 1.50,2.00", StringComparison.Ordinal));
        Assert.Equal(new System.Numerics.Vector3(1.5f, 1, 2), SceneObject.Find("GameRoot/Marker")!.Transform.LocalPosition);
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        workspace.Dispose();
    }
}
