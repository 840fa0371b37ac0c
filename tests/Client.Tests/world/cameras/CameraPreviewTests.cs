/*
 * Checks that CameraPreview makes a render texture when it starts, joins it to a camera and to the
 * RawImage on its own object, and releases it when destroyed. The component starts in the first
 * EngineLoop.Step, so the tests look at the state on both sides of that step.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world.cameras;

public sealed class CameraPreviewTests : WorldTest
{
    [Fact]
    public void TheCameraRendersIntoAPointFilteredTextureShownByTheRawImage()
    {
        var view = new SceneObject("Preview");
        var image = view.AddComponent<RawImage>();
        var preview = view.AddComponent<CameraPreview>();
        var camera = new SceneObject("Object Camera").AddComponent<Camera>();

        preview.SetCamera(camera);
        // There is no texture before the component has started, so an early SetCamera leaves both
        // sides empty.
        Assert.Null(camera.TargetTexture);
        Assert.Null(image.Texture);
        EngineLoop.Step(0.125);
        preview.SetCamera(camera);

        var texture = Assert.IsType<RenderTexture>(camera.TargetTexture);
        Assert.Same(texture, image.Texture);
        Assert.Equal((1920, 1080, 0, FilterMode.Point), (texture.Width, texture.Height, texture.DepthBits, texture.FilterMode));
        Assert.Same(camera, preview.ObjectCamera);
    }

    [Fact]
    public void ACameraSetBeforeStartIsShownWhenTheComponentStarts()
    {
        var view = new SceneObject("Preview");
        var image = view.AddComponent<RawImage>();
        var preview = view.AddComponent<CameraPreview>();
        // Here the property is set and SetCamera is not called, so starting alone has to make the
        // connection.
        preview.ObjectCamera = new SceneObject("Object Camera").AddComponent<Camera>();

        EngineLoop.Step(0.125);

        Assert.NotNull(image.Texture);
        Assert.Same(image.Texture, preview.ObjectCamera.TargetTexture);
    }

    [Fact]
    public void TheTextureIsReleasedWithTheComponent()
    {
        var view = new SceneObject("Preview");
        var preview = view.AddComponent<CameraPreview>();
        EngineLoop.Step(0.125);
        // The reference is taken beforehand because the component is gone after the next call. The
        // object has no RawImage, and the texture is made all the same.
        var texture = preview.PreviewTexture!;

        EngineObject.DestroyImmediate(view);

        Assert.True(texture.IsReleased);
    }
}
