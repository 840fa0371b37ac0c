/*
 * Checks the manager that copies the screen into a blurred texture and mounts it behind a panel.
 * The constructor installs a device that records its blits, sets a 1334 by 750 screen and adds a
 * main camera. Tests take a snapshot first and mount it afterwards, since mounting without one
 * does nothing. Manager, device and screen are shared static state, so the manager is reset before
 * and after each test.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui;

/// <summary>The blur snapshot on the headless device: its size and passes, and mounting it behind a panel.</summary>
public sealed class BlurShotManagerTests : ResourceTest, IDisposable
{
    private readonly NullGraphicsDevice device = new();

    public BlurShotManagerTests()
    {
        Graphics.Device = device;
        BlurShotManager.Reset();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        new SceneObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
    }

    /// <summary>
    /// This hides the base method, and naming IDisposable again on the class makes the interface
    /// call land here. The snapshot is removed before the base class cleans up.
    /// </summary>
    public new void Dispose()
    {
        BlurShotManager.Instance.Remove(false);
        BlurShotManager.Reset();
        base.Dispose();
    }

    private static BlurShotManager Blur => BlurShotManager.Instance;

    /// <summary>
    /// Each iteration adds passes 1 and 2 between the opening 0 and the closing -1, so two
    /// iterations give six blits and none gives two. A shift of 2 turns 1334 by 750 into 333 by
    /// 187.
    /// </summary>
    [Theory]
    [InlineData(2, 2, new[] { 0, 1, 2, 1, 2, -1 })]
    [InlineData(1, 0, new[] { 0, -1 })]
    public void ASnapshotIsTheShiftedScreenSizeBlurredThroughItsPasses(int downSample, int iterations, int[] passes)
    {
        BlurShotManager.Lua_Snapshot(downSample, 0f, iterations);

        var snapshot = Blur.SnapshotTexture!;
        Assert.Equal((1334 >> downSample, 750 >> downSample, 16), (snapshot.Width, snapshot.Height, snapshot.DepthBits));
        Assert.Equal(passes, device.Blits.Select(b => b.Pass));
        Assert.Same(snapshot, device.Blits[^1].Destination);
        Assert.Null(RenderTexture.Active);
    }

    /// <summary>
    /// Exactly two to one still adds nothing. Scaled to a height of 750, 2400 by 1080 is 1666.667
    /// wide, 166.667 more than 1500, and half of that goes on each side.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 0f)]
    [InlineData(1500, 750, 0f)]
    [InlineData(2400, 1080, 83.333336f)]
    public void AMountedSnapshotIsTheParentsFirstChildCoveringTheWidthPastTwoToOne(int width, int height, float extra)
    {
        Screen.Set(width, height);
        var parent = new SceneObject("Panel");
        new SceneObject("Front").Transform.SetParent(parent.Transform, false);
        Blur.Snapshot();

        Blur.Mount(parent, 3f);

        var mounted = Blur.Mounted!;
        Assert.Equal(BlurShotManager.MountedName, mounted.Name);
        Assert.Same(mounted.Transform, parent.Transform.GetChild(0));
        Assert.Equal(3f, mounted.Transform.LocalPosition.Z);
        Assert.Same(Blur.SnapshotTexture, mounted.GetComponent<RawImage>()!.Texture);
        var rect = mounted.GetComponent<RectTransform>()!;
        Assert.Equal(-extra, rect.OffsetMin.X, 3);
        Assert.Equal(extra, rect.OffsetMax.X, 3);
    }

    [Fact]
    public void ASecondMountUnderTheSameParentDoesNothingAndRemoveTakesTheLastOne()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        Blur.Mount(first, 0f);
        Assert.Null(Blur.Mounted);

        Blur.Snapshot();
        Blur.Mount(first, 0f);
        var firstCopy = Blur.Mounted!;
        Blur.Mount(first, 0f);
        Assert.Same(firstCopy, Blur.Mounted);
        Assert.Equal(1, first.Transform.ChildCount);

        Blur.Mount(second, 0f);
        var secondCopy = Blur.Mounted!;
        // The texture is kept here because the manager's own reference is null after the removal.
        var snapshot = Blur.SnapshotTexture!;
        BlurShotManager.Lua_Remove();
        // The removed object is checked only after a frame has run.
        EngineLoop.Step(0.125);

        Assert.True(snapshot.IsReleased);
        Assert.Null(Blur.SnapshotTexture);
        Assert.False(EngineObject.IsAlive(secondCopy));
        Assert.True(EngineObject.IsAlive(firstCopy));
    }
}
