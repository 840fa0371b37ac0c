/*
 * Drives the island scene control from scripted touches and checks what its callbacks, its camera
 * look offset and its static Lua_ functions do in return. Play shows the fingers of one frame and
 * runs the host for one frame, so input, gesture recognition and the island's reaction go through
 * the running loop. Script handlers are Lua closures made by Note, which add their name to a
 * shared list that Calls joins. The engine, run state, log and camera patch are static, so the
 * constructor and Dispose reset them between tests.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Scripting;
using TestSupport.Input;
using TestSupport.Logging;

namespace GameClient.Tests.world.island;

/// <summary>
/// The island's drags, taps and script handlers under an unrotated main camera whose look point, 18
/// units ahead, lies at (9.5, 0, 2.5): near the right edge of the bound from (0, 0) to (10, 5).
/// Frames of 1/8 s with scripted fingers.
/// </summary>
public sealed class IsleGestureTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly ScriptedTouches fingers = new();
    private readonly LuaState lua = new();
    private readonly HeadlessHost host;
    private readonly HeadLookCameraConfigObj configObj;
    private readonly IsleOfConquestSceneControl isle;

    public IsleGestureTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = fingers, Width = fingers.Width, Height = fingers.Height });
        _ = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, Transform = { Position = new(9.5f, 0, -15.5f) } }.AddComponent<Camera>();
        var root = new SceneObject("Isle");
        configObj = root.AddComponent<HeadLookCameraConfigObj>();
        configObj.m_Config.m_CameraLookOffset = new(0, 1, 0);
        isle = root.AddComponent<IsleOfConquestSceneControl>();
        // The numbers are x and z pairs, (10, 0), (0, 0) and (5, 5), whose extremes form the
        // bound. The call is static and finds the island through its instance, so it comes after
        // AddComponent.
        IsleOfConquestSceneControl.Lua_InitSceneBound([10, 0, 0, 0, 5, 5]);
        lua.DoString("calls = {} function note(name) return function(...) calls[#calls + 1] = name end end");
    }

    public void Dispose()
    {
        host.Dispose();
        lua.Dispose();
        // A static value that would otherwise carry over into later tests.
        HeadLookCamera.Patch_DistancePect = 0;
        EngineContext.Reset();
        ClientRunState.Reset();
        DebugLog.ResetState();
    }

    /// <summary>
    /// Frames are separated by bars, a finger is written as id:x,y, and an empty frame means that
    /// the finger has been lifted.
    /// </summary>
    private void Play(string script)
    {
        foreach (var frame in ScriptedTouches.Parse(script))
        {
            fingers.Show(frame);
            host.RunFrame();
        }
    }

    private LuaFunction Note(string name) => (LuaFunction)lua.DoString($"return note('{name}')")[0]!;

    private string Calls() => (string)lua.DoString("return table.concat(calls, ',')")[0]!;

    [Theory]
    [InlineData(new float[] { 10, 0, 0, 0, 5, 5 })]
    [InlineData(new float[] { 0, 0, 5, 5, 10, 0 })]
    [InlineData(new float[] { 5, 5, 10, 0, 0, 0 })]
    public void ADragPastTheBoundIsPulledBackToItsEdgeWhateverTheOrderOfThePairs(float[] bound)
    {
        IsleOfConquestSceneControl.Lua_InitSceneBound(bound);

        // 100 px to the left asks for 0.8 units to the right; the edge at x 10 leaves 0.5.
        Play("0:500,500 | 0:400,500 | |");

        Assert.Equal(0.5f, isle.DragOffset.X, 4);
        CameraRig.AssertNear(new Vector3(0.5f, 1, 0), configObj.m_Config.m_CameraLookOffset);
    }

    /// <summary>
    /// One pixel is 0.008 units and the view moves against the finger: 50 px give 0.4. A drag of
    /// 400 px would give 3.2 and is cut to 1, a tenth of the width 10; 350 px in y would give 2.8
    /// and is cut to 0.5, a tenth of the depth 5.
    /// </summary>
    [Theory]
    [InlineData("0:500,500 | 0:550,500 | |", -0.4f, 0f)]
    [InlineData("0:500,500 | 0:900,500 | |", -1f, 0f)]
    [InlineData("0:500,500 | 0:500,550 | |", 0f, -0.4f)]
    [InlineData("0:500,500 | 0:500,150 | |", 0f, 0.5f)]
    public void ADragStepNeverMovesMoreThanATenthOfTheBound(string drag, float x, float z)
    {
        var pans = new List<(float, float)>();
        isle.OnGesturePanCallback += (dx, dz) => pans.Add((dx, dz));

        Play(drag);

        var (dx, dz) = Assert.Single(pans);
        Assert.Equal(x, dx, 4);
        Assert.Equal(z, dz, 4);
    }

    [Fact]
    public void TheEndOfADragReportsWhereTheFingerLeft()
    {
        var ends = new List<(float, float)>();
        isle.OnGesturePanCompleteCallback += (x, y) => ends.Add((x, y));

        // The finger is gone in the frame that ends the drag, so the reported point is the last
        // one seen, (700, 500).
        Play("0:500,500 | 0:600,500 | 0:700,500 | |");

        Assert.Equal([(700f, 500f)], ends);
    }

    /// <summary>
    /// The hut stands straight ahead of the camera. The callback passes on the parent of the object
    /// hit, so a hut without one still causes a single call, with null.
    /// </summary>
    [Theory]
    [InlineData(true, "Palm")]
    [InlineData(false, null)]
    public void ATapNamesTheParentOfTheColliderHit(bool withParent, string? expected)
    {
        var hut = new SceneObject("Hut") { Transform = { Position = new(9.5f, 0, 0) } };
        hut.AddComponent<BoxCollider>();
        if (withParent)
        {
            hut.Transform.SetParent(new SceneObject("Palm").Transform, true);
        }
        var tapped = new List<SceneObject?>();
        isle.OnGestureTapCallback += tapped.Add;

        Play("0:500,500 | |");

        Assert.Equal(expected, Assert.Single(tapped)?.Name);
    }

    [Fact]
    public void RegisteringTwiceKeepsTheFirstBridgesAndAClearRemovesOnlyTheLastOfEachKind()
    {
        IsleOfConquestSceneControl.Lua_RegisterGestureEventHandlers(Note("tapA"), Note("panA"), null);
        IsleOfConquestSceneControl.Lua_RegisterGestureEventHandlers(Note("tapB"), null, null);
        Play("0:500,500 | |");
        Assert.Equal("tapA,tapB", Calls());

        // Clearing removes tapB, the newest tap handler, and panA, the newest and sole pan
        // handler. Of the tap and the drag that follow, just the tap is therefore noted, by tapA.
        IsleOfConquestSceneControl.Lua_ClearGestureEventHandlers();
        // The closures look up the global calls at each call, so a new table empties the record
        // without registering again.
        lua.DoString("calls = {}");
        Play("0:500,500 | | 0:500,500 | 0:450,500 | |");

        Assert.Equal("tapA", Calls());
    }

    [Fact]
    public void ACameraFollowUndoesTheDrags()
    {
        // This drag has moved the look offset to x 0.5, so the value checked below shows that
        // following a target resets it.
        Play("0:500,500 | 0:400,500 | |");

        IsleOfConquestSceneControl.Lua_CameraFollowTarget(new SceneObject("Hero").Transform);

        Assert.Equal(new Vector3(0, 1, 0), configObj.m_Config.m_CameraLookOffset);
    }

    /// <summary>
    /// A list of one height makes the random choice predictable; an empty list must give 0 instead
    /// of failing on an index.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new float[] { 3 }, 3f)]
    public void ARandomHeightComesFromTheListOrIsZero(float[] heights, float expected)
    {
        isle.RandomHeightList = [.. heights];

        Assert.Equal(expected, IsleOfConquestSceneControl.Lua_GetRandomHeight());
    }

    [Fact]
    public void ADestroyedIslandIsGoneForTheScripts()
    {
        EngineObject.Destroy(isle.SceneObject);
        host.RunFrame();

        Assert.Null(IsleOfConquestSceneControl.Instance);
        // With the instance gone the script call must log a warning and return, not throw.
        IsleOfConquestSceneControl.Lua_InitSceneBound([0, 0, 1, 1]);
        Assert.Contains(log.Warnings, w => w.Contains("no island", StringComparison.Ordinal));
    }

    /// <summary>
    /// The camera is at (9.5, 0, -15.5) looking along z. The first target is 15.5 ahead; the others
    /// are 40 above or 30.5 to the side at that depth, far outside the view.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 0f, 0f, true)]
    [InlineData(9.5f, 40f, 0f, false)]
    [InlineData(40f, 0f, 0f, false)]
    public void OnlyATargetInsideTheViewIsInTheFrustum(float x, float y, float z, bool inside)
    {
        Assert.Equal(inside, isle.IsInFrustum(new SceneObject("Target") { Transform = { Position = new(x, y, z) } }.Transform));
    }
}
