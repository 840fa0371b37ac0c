/*
 * Exercises the static UITools helpers on real images, buttons and the UI camera. UIManager and
 * UITools both keep static state, so it is reset before and after each test, and the UI
 * configuration is loaded in the constructor to provide the camera and event system. Sprite
 * requests finish later, when Settle is called, while greying, hiding and capturing are checked
 * right after the call.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui.widgets;

/// <summary>Sprites from the picture tables (the latest request wins), grey images and buttons, and hiding the UI.</summary>
public sealed class UIToolsTests : ResourceTest, IDisposable
{
    public UIToolsTests()
    {
        UIManager.ResetState();
        UITools.Reset();
        UIManager.GetInst()!.LoadUIConfig();
    }

    /// <summary>
    /// The base method is hidden, not overridden. Naming IDisposable again on this class makes a
    /// call through the interface arrive here, and the base clean-up then has to be called
    /// explicitly, after the UI state is gone.
    /// </summary>
    public new void Dispose()
    {
        UIManager.ResetState();
        UITools.Reset();
        base.Dispose();
    }

    [Fact]
    public void OfTwoQuickRequestsForOneImageTheSecondSpriteIsShown()
    {
        Image image = new SceneObject("Icon").AddComponent<Image>();
        UITools.SetImageSprite(image, 1, 1);
        // Both requests are made before anything settles, so the first must not overwrite the
        // second, whichever finishes last.
        UITools.SetImageSprite(image, 1, 2);
        Settle();

        Assert.Equal("icon_square", image.Sprite?.Name);
    }

    [Fact]
    public void ANullImageIsReportedWithTheScriptStack()
    {
        UITools.SetImageSprite(null, 1, 1);

        Assert.Contains("ChangeImageSprite error: image is null", Errors);
        Assert.Contains(ScriptTraceback.Error, Chunks);
    }

    [Fact]
    public void GreyingAnImageUsesTheGreyMaterialAndClearingItRestoresTheDefault()
    {
        Image image = new SceneObject("Icon").AddComponent<Image>();

        Assert.True(UITools.SetGrayImageType(image, true));
        Assert.Equal(1f, image.Material!.GetFloat("_Gray"));
        Assert.False(UITools.SetGrayImageType(image, false));
        // Clearing may leave no material or one whose _Gray is not 1; both pass.
        Assert.NotEqual(1f, image.Material?.GetFloat("_Gray") ?? 0f);
        Assert.False(UITools.SetGrayImageType(null, true));
    }

    [Fact]
    public void AGreyButtonShowsItsDisabledSpriteAndTheRecordedNormalOneAgain()
    {
        var o = new SceneObject("Buy");
        Image image = o.AddComponent<Image>();
        Button button = o.AddComponent<Button>();
        // The two sprites have equal names and contents, so the checks below compare references.
        Sprite normal = Sprite(), disabled = Sprite();
        image.Sprite = normal;
        button.SpriteState = new SpriteState { DisabledSprite = disabled };

        UITools.SetButtonGray(o, true);
        Assert.Same(disabled, image.Sprite);
        // The SpriteState holds no normal sprite, so the one restored must have been remembered
        // when the button was greyed.
        UITools.SetButtonGray(o, false);
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void HidingTheUIThenShowingItRestoresTheCameraAndTheEventSystem()
    {
        UITools.HideAllUI(true);
        Assert.Equal((false, false), (UIManager.UICamera!.Enabled, UIManager.UIEventSystem!.Enabled));

        UITools.HideAllUI(false);
        Assert.Equal((true, true), (UIManager.UICamera!.Enabled, UIManager.UIEventSystem!.Enabled));
    }

    [Fact]
    public void ACaptureThroughACameraIsSavedBesideThePackageAndTheCameraDrawsToTheScreenAgain()
    {
        Camera camera = UIManager.UICamera!;
        using var package = new TestSupport.TempDirectory("capture-");
        DataFolders shared = DataFolders.Current;
        // The capture is written to the package folder of the current DataFolders, so a temporary
        // one is swapped in. That setting is static and must be put back even if the capture
        // throws, or later code would use a deleted folder.
        DataFolders.Current = new DataFolders(shared.PersistentDataPath, package.Path);
        string file = Path.Combine(package.Path, "ScreenShot.png");

        Texture2D picture;
        try
        {
            // The fractional width checks that the picture gets whole pixels: 64.5 becomes 64.
            picture = UITools.CaptureScreen(camera, new Rect(0, 0, 64.5f, 32));
        }
        finally
        {
            DataFolders.Current = shared;
        }

        Assert.Equal((64, 32), (picture.Width, picture.Height));
        Assert.True(Texture2D.FromImage(File.ReadAllBytes(file), out _) is { Width: 64, Height: 32 });
        Assert.Null(camera.TargetTexture);
        Assert.Null(RenderTexture.Active);
    }

    private static Sprite Sprite() =>
        new("s", new TextureAsset("t", 1, 1, new byte[4]), new Rect(0, 0, 1, 1), System.Numerics.Vector4.Zero, new System.Numerics.Vector2(0.5f, 0.5f), 100);
}
