/*
 * Checks how the adventure level's camera follows the player, stops at a limit object and turns
 * touches into callbacks. EnterWithPlayer loads the player and resets the camera, and this fixes
 * the offset that the follow keeps. CameraXWithPlayerAt then moves the player, runs one frame and
 * returns the camera's x, so a list of player positions reads as a list of camera positions. The
 * touch tests feed scripted fingers through the host and collect what the level calls back.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameClient.Tests.world.characters;

namespace GameClient.Tests.world.adventure;

/// <summary>
/// The adventure level's side camera through the game's camera module, level with the ground so the
/// view's middle plane is horizontal, and its taps and drags, in frames of 1/8 s of a headless host
/// fed scripted fingers.
/// </summary>
public sealed class AdventureLevelCameraTests : CharacterTest, IDisposable
{
    private readonly HeadlessHost host;
    private readonly AdventureLevelCtrl level;

    public AdventureLevelCameraTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions { Delta = Delta, Input = Scripted, Width = Scripted.Width, Height = Scripted.Height });
        DelayLuaFun.ClearTime();
        level = new SceneObject("Level").AddComponent<AdventureLevelCtrl>();
        level.m_CameraRot = Vector3.Zero;
        level.SetUseSubCamera(false);
    }

    private Camera Main => Camera.Main!;

    void IDisposable.Dispose()
    {
        host.Dispose();
        // The facade is shared between tests, so the manager is taken out of it before the base
        // class cleans up.
        AppFacade.Instance.RemoveManager("GameManager");
        Dispose();
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
        }
    }

    private void EnterWithPlayer()
    {
        level.CreateOwnPlayer("Hero", 100, 7, "", Vector3.Zero, 0, false, false);
        // The player loads asynchronously, so loading must finish before the camera is reset
        // against it.
        Settle();
        level.ResetCameraPos(Vector3.Zero);
    }

    private float CameraXWithPlayerAt(float x)
    {
        level.SetOwnPlayerCustomPosRot(new(x, 0, 0), Quaternion.Identity, false);
        Run(1);
        return Main.Transform.Position.X;
    }

    /// <summary>A left limit that the view reaches once the camera is left of x = -0.5.</summary>
    private void LeftLimit()
    {
        Ray centre = Main.ScreenPointToRay(new Vector3(Screen.Width / 2, Screen.Height / 2, 0));
        Ray left = Main.ScreenPointToRay(new Vector3(0, Screen.Height / 2, 0));
        // The camera is level, so the rays through the centre and the left edge at mid-height lie
        // in one horizontal plane, and the angle between them is half the view's width. At a depth
        // of 17.88 the view reaches 17.88 × tan(half) to each side, so a camera at x = -0.5 has
        // the limit exactly on its left edge.
        float half = MathF.Acos(Vector3.Dot(left.Direction, centre.Direction));
        level.SetCameraPosLeftLimitObj(new SceneObject("Left End") { Transform = { Position = new(-0.5f - (17.88f * MathF.Tan(half)), 0, 0) } });
    }

    [Fact]
    public void ResettingPutsTheCameraAtItsOriginAndTheFollowKeepsItsDepth()
    {
        EnterWithPlayer();
        CameraRig.AssertNear(new Vector3(2, 5.1f, -17.88f), Main.Transform.Position);
        CameraRig.AssertNear(new Vector3(-2, -5.1f, 17.88f), level.m_CameraAndPlayerOffset);

        // The player moves 3 along x and 1 along z. The camera goes from x = 2 to 5 but keeps z =
        // -17.88.
        level.SetOwnPlayerCustomPosRot(new(3, 0, 1), Quaternion.Identity, false);
        Run(1);

        CameraRig.AssertNear(new Vector3(5, 5.1f, -17.88f), Main.Transform.Position);
    }

    [Fact]
    public void TheCameraHoldsWhereTheLimitCameIntoViewUntilTheViewLeavesIt()
    {
        EnterWithPlayer();
        LeftLimit();

        // The camera wants to be 2 to the right of the player: 2, 1, 0, -1, -2, -1.5, 2. At -1 the
        // limit is in view for the first time, and that position is taken and held through -2 and
        // -1.5; at 2 the limit is out of view and the follow resumes.
        float[] xs = [.. new[] { 0f, -1f, -2f, -3f, -4f, -3.5f, 0f }.Select(CameraXWithPlayerAt)];

        Assert.Equal([2f, 1f, 0f, -1f, -1f, -1f, 2f], xs.Select(x => MathF.Round(x, 3)));
    }

    [Fact]
    public void AfterAResetTheNextFrameInViewTakesItsOwnCandidate()
    {
        EnterWithPlayer();
        LeftLimit();
        CameraXWithPlayerAt(-3);
        Assert.Equal(-1f, CameraXWithPlayerAt(-4), 3);

        // Forgetting the held -1 lets the next frame take its own candidate, -4 + 2 = -2. That
        // becomes the new hold, so the player at -4.5 does not pull the camera on to -2.5.
        level.ResetLastOkCameraPos();

        Assert.Equal(-2f, CameraXWithPlayerAt(-4), 3);
        Assert.Equal(-2f, CameraXWithPlayerAt(-4.5f), 3);
    }

    [Fact]
    public void ATapCallsBackForEveryObjectOnTheRayNearestFirstAndADebouncedTapIsIgnored()
    {
        // The boxes are made out of depth order, so the expected order can only come from sorting
        // by distance.
        foreach (float z in new[] { 5f, -5f, 0f })
        {
            new SceneObject("Box " + z) { Transform = { Position = new(0, 2, z) } }.AddComponent<BoxCollider>();
        }
        var tapped = new List<string?>();
        level.SetTapCallbackFunc(o => tapped.Add(o?.Name));
        // Past the start-up's debounce, then two taps a quarter second apart inside a half-second debounce.
        Run(4);
        DelayLuaFun.Interval = 0.5f;
        try
        {
            foreach (int frame in new[] { 0, 1, 2, 3 })
            {
                if (frame is 0 or 2)
                {
                    Scripted.Down(0, 500, 500);
                }
                else
                {
                    Scripted.Up(0);
                }
                Run(1);
            }
        }
        finally
        {
            // The interval is static and would carry over into other tests, so it is put back even
            // when an assertion or a frame throws.
            DelayLuaFun.Interval = 0.2f;
        }

        Assert.Equal(["Box -5", "Box 0", "Box 5"], tapped);
    }

    [Fact]
    public void ADragTellsTheScriptWhereItStartedOnEveryUpdatePastTheThreshold()
    {
        var starts = new List<Vector2>();
        level.SetPanLeftCallbackFunc(starts.Add);
        level.SetPanCheckMoveValue(20, 0.5f);
        Run(4);

        // From the start at 300 the finger is 10, 40 and 80 away; only the last two pass the
        // threshold of 20. Both calls report the starting point, not the current one.
        foreach (float x in new[] { 300f, 310f, 340f, 380f })
        {
            Scripted.Down(0, x, 300);
            Run(1);
        }
        Scripted.Up(0);
        Run(1);

        Assert.Equal([new Vector2(300, 300), new Vector2(300, 300)], starts);
    }

    [Fact]
    public void ALayerNameIsListedOnce()
    {
        level.AddCameraLayerNames("Character");
        level.AddCameraLayerNames("Character");
        // The mask is cut down to its first bit, so the result shows exactly what the second level
        // adds: the one Character bit, on top of what the camera already draws.
        Main.CullingMask = 1;

        var fresh = new SceneObject("Level 2").AddComponent<AdventureLevelCtrl>();
        fresh.AddCameraLayerNames("Character");
        fresh.AddCameraLayerNames("Character");
        fresh.SetUseSubCamera(false);

        Assert.Equal(1 | SceneLayers.BitOf("Character"), Main.CullingMask);
    }
}
