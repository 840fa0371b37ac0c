/*
 * Checks that the map scene component passes its corner markers on to its camera as the drag
 * bound, hands over the ray actions, and holds its gestures only while enabled. Scene builds the
 * component with a camera configuration, a target and optional corners, then runs a frame; Drag
 * plays one finger stroke through the headless host, which reads the scripted fingers as its
 * input. The engine context is reset before the host is made and again after it is disposed.
 */
using System.Numerics;
using ClientHost;
using Engine;
using TestSupport.Input;

namespace GameClient.Tests.world.maps;

/// <summary>The map scene component over corner markers at (-2, 0, -3) and (4, 0, 6), in frames of 1/8 s.</summary>
public sealed class GenericMapSceneCtrlTests : IDisposable
{
    private readonly ScriptedTouches fingers = new();
    private readonly HeadlessHost host;

    public GenericMapSceneCtrlTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = fingers, Width = fingers.Width, Height = fingers.Height });
    }

    public void Dispose()
    {
        host.Dispose();
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    private GenericMapSceneCtrl Scene(bool withCorners = true)
    {
        var root = new SceneObject("Map Scene");
        var configObj = root.AddComponent<HeadLookCameraConfigObj>();
        configObj.m_Config.m_YawAngle = 0;
        var scene = root.AddComponent<GenericMapSceneCtrl>();
        // The component is off while its camera, target and corners are filled in and goes on
        // last, so that enabling finds them in place.
        scene.Enabled = false;
        scene.CameraCtrl!._headLookObj = configObj;
        scene.CameraCtrl.Target = new SceneObject("Player").Transform;
        if (withCorners)
        {
            scene._PointLB = new SceneObject("LB") { Transform = { Position = new(-2, 0, -3) } }.Transform;
            scene._PointRT = new SceneObject("RT") { Transform = { Position = new(4, 0, 6) } }.Transform;
        }
        scene.Enabled = true;
        host.RunFrame();
        return scene;
    }

    private void Drag(float dx, float dy)
    {
        // The finger goes down at 500,500, moves once by the given pixels and lifts; invariant
        // formatting keeps the script readable in any culture.
        foreach (var frame in ScriptedTouches.Parse(FormattableString.Invariant($"0:500,500 | 0:{500 + dx},{500 + dy} | |")))
        {
            fingers.Show(frame);
            host.RunFrame();
        }
    }

    [Theory]
    [InlineData(-5000f, 0f, 4f, 0f)]
    [InlineData(5000f, 0f, -2f, 0f)]
    [InlineData(0f, -5000f, 0f, 6f)]
    [InlineData(0f, 5000f, 0f, -3f)]
    public void TheCornerMarkersBoundTheDrag(float dx, float dy, float x, float z)
    {
        GenericMapSceneCtrl scene = Scene();

        // At 125 pixels to the unit, 5000 pixels ask for 40 units, far past either corner, so the
        // offset ends on the marker's own coordinate.
        Drag(dx, dy);

        Vector3 offset = scene.CameraCtrl!.HeadLook!.m_CameraLookOffset;
        Assert.Equal(x, offset.X, 4);
        Assert.Equal(z, offset.Z, 4);
    }

    [Fact]
    public void RayActionsReachTheCameraAndTheGesturesFollowTheComponent()
    {
        GenericMapSceneCtrl scene = Scene(withCorners: false);
        var pans = new List<float>();
        scene.SetRayActions(_ => { }, (x, _) => pans.Add(x));
        int enabled = GestureSystem.Count;

        // The first drag reports 125 / 125 = 1 unit. The same drag after disabling adds no entry,
        // because the component's two gestures are gone by then.
        Drag(-125, 0);
        scene.Enabled = false;
        Drag(-125, 0);

        Assert.Equal([1f], pans);
        Assert.Equal(enabled - 2, GestureSystem.Count);
        // Without corners the bound stays the empty one at the origin.
        Assert.Equal(Vector3.Zero, scene.CameraCtrl!.HeadLook!.m_CameraLookOffset with { Y = 0 });
    }
}
