/*
 * Checks LerpMoveCamera: eased moves, jumps, stopping, the report of a pan and the switch for the
 * camera module. The constructor registers a GameManager, takes its CameraModule, puts the
 * component on a main camera at (0, 0, -10) and runs one frame so that everything has started.
 * Results are read from the module's Pos and Rot, and _finished counts the finish callbacks.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameClient.Tests.app;
using TestSupport.Input;

namespace GameClient.Tests.world.cameras;

/// <summary>The eased camera on a headless host at 0.125 s a frame, over a main camera without a parent node.</summary>
public sealed class LerpMoveCameraTests : AppTest, IDisposable
{
    private readonly ScriptedTouches _fingers = new();
    private readonly HeadlessHost _host;
    private readonly CameraModule _module;
    private readonly LerpMoveCamera _lerp;
    private int _finished;

    public LerpMoveCameraTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = _fingers.Width, Height = _fingers.Height });
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        // The manager is registered before the camera component exists, so it can be found from
        // that component's first frame on.
        AppFacade.Instance.AddManager("GameManager", game);
        _module = (CameraModule)game.GetGameModule("CameraModule");
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        _lerp = camera.AddComponent<LerpMoveCamera>();
        _lerp.OnMoveFinished = () => _finished++;
        _host.RunFrame();
    }

    /// <summary>
    /// Naming IDisposable again on the class sends calls through the interface here. The host goes
    /// first, and the plain Dispose() then runs the inherited clean-up.
    /// </summary>
    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }

    /// <summary>
    /// Ends early once the move is over; the frame limit keeps a move that never arrives from
    /// hanging the test.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames && _lerp.IsMoving; i++)
        {
            _host.RunFrame();
        }
    }

    [Fact]
    public void AMoveEndsOnItsTargetAndReportsItOnce()
    {
        var target = Rotations.Euler(0, 90, 0);
        _lerp.m_fSpeed = 0.25f;

        _lerp.MoveTo(new Vector3(10, 0, 0), target);
        _host.RunFrame();
        var first = _module.Pos;
        Run(200);
        // One more frame after the end would show a second finish report.
        _host.RunFrame();

        // Start and target both lie 10 from the origin, and the first step keeps that length, so
        // the camera swings round on an arc. A straight line would cut the corner: halfway it
        // would be at (5, 0, -5), only 7.07 away.
        Assert.Equal(10f, first.Length(), 3);
        Assert.True(first.X > 0 && first.Z < 0, $"the first step turns about the origin: {first}");
        Assert.False(_lerp.IsMoving);
        Assert.Equal(1, _finished);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), _module.Pos) < 0.01f);
    }

    [Fact]
    public void SetTargetJumpsAndEndsTheMoveWithoutTheFinishCallback()
    {
        var mark = new SceneObject("Mark").Transform;
        mark.Position = new Vector3(3, 4, 5);
        mark.Rotation = Rotations.Euler(0, 45, 0);

        _lerp.MoveTo(new Vector3(10, 0, 0), Quaternion.Identity);
        // The move is already under way when SetTarget is called, so the jump has to cancel it as
        // well as place the camera.
        _host.RunFrame();
        _lerp.SetTarget(mark);
        _host.RunFrame();

        Assert.False(_lerp.IsMoving);
        Assert.Equal(0, _finished);
        CameraRigAssert(mark.Position, mark.Rotation);
    }

    [Fact]
    public void StopMoveHoldsTheCameraWhereItIs()
    {
        _lerp.MoveTo(new Vector3(10, 0, 0), Quaternion.Identity);
        _host.RunFrame();
        _lerp.StopMove();
        var held = _module.Pos;
        // A move still running would shift the camera in this frame.
        _host.RunFrame();

        Assert.Equal(held, _module.Pos);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void APanIsReportedAsItsScreenMovement()
    {
        var pans = new List<Vector3>();
        _lerp.OnPanFinished = pans.Add;

        foreach (var frame in ScriptedTouches.Parse("0:100,100 | 0:200,100 | 0:300,150 | "))
        {
            _fingers.Show(frame);
            _host.RunFrame();
        }

        // The one entry is last point minus first, 300 - 100 and 150 - 100; the stop at 200,100
        // gets no report of its own.
        Assert.Equal([new Vector3(200, 50, 0)], pans);
    }

    [Fact]
    public void EnableCameraModuleSwitchesTheModule()
    {
        _lerp.EnableCameraModule = false;
        Assert.False(_module.Enable);
        _lerp.EnableCameraModule = true;
        Assert.True(_module.Enable);
    }

    private void CameraRigAssert(Vector3 position, Quaternion rotation)
    {
        CameraRig.AssertNear(position, _module.Pos);
        CameraRig.AssertNear(rotation, _module.Rot);
    }
}
