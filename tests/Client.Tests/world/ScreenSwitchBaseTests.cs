/*
 * Checks that a camera capture becomes one sprite parented to the watch camera, and that no sprite
 * is made without such a camera. The headless host supplies the 320 by 180 screen from which the
 * sprite scale is worked out.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world;

public sealed class ScreenSwitchBaseTests : WorldTest, IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Delta = 0.125, Width = 320, Height = 180 });

    void IDisposable.Dispose()
    {
        // The base Dispose is not virtual, so the interface is implemented again here; the plain
        // call below reaches the base method, not this one.
        host.Dispose();
        Dispose();
    }

    [Fact]
    public void ACaptureBecomesASpriteInFrontOfTheWatchCamera()
    {
        var watch = new SceneObject("Watch").AddComponent<Camera>();
        watch.Orthographic = true;
        watch.OrthographicSize = 0.9f;
        var scene = new SceneObject("Scene").AddComponent<Camera>();
        var switcher = new ScreenSwitchBase();
        switcher.SetWatchCamera(watch);
        switcher.AddCamera(scene);
        switcher.AddCamera(scene);

        var sprite = switcher.CreateSprite(new Rect(0, 0, 32, 18), 32, 18)!;

        Assert.Single(switcher.CamToRenderList);
        Assert.Equal(["Sprite_"], switcher.SpriteList.Select(s => s.Name));
        Assert.Same(watch.Transform, sprite.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 100), sprite.Transform.LocalPosition);
        // An orthographic size of 0.9 is 1.8 units high and, at 320 by 180, 3.2 wide. That is 0.01
        // units a pixel, so the expected scale is 100.
        Assert.Equal(3.2f / 320 * 100 * 100, switcher.SpriteScale, 3);
        Assert.Equal((100, 5), (sprite.SortingOrder, sprite.SceneObject.Layer));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Sprite!.Pivot);
        Assert.Null(scene.TargetTexture);
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void WithoutAWatchCameraNoSpriteIsMade()
    {
        Assert.Null(new ScreenSwitchBase().CreateSprite(new Rect(0, 0, 8, 8), 8, 8));
    }
}
