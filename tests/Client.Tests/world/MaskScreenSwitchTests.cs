/*
 * Tests the screen switch mask, which freezes the current picture into a texture and shows it
 * through a material. A headless host supplies real frame ends, because the capture and its
 * callback happen when `RunFrame` is called, not inside `TryPlay`.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world;

public sealed class MaskScreenSwitchTests : WorldTest, IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Delta = 0.125, Width = 320, Height = 180 });

    /// <summary>
    /// Listing `IDisposable` again routes the test runner's dispose call here, so the host goes
    /// before the base class cleans up. The plain `Dispose()` call reaches the inherited method,
    /// not this one.
    /// </summary>
    void IDisposable.Dispose()
    {
        host.Dispose();
        Dispose();
    }

    [Fact]
    public void AFreezeHidesTheMaskForOneFrameEndThenShowsTheFrozenPicture()
    {
        var mask = NewMask(out var image);
        int completed = 0;

        mask.TryPlay(() => completed++);
        Assert.False(image.SceneObject.ActiveSelf);
        host.RunFrame();

        Assert.Equal(1, completed);
        Assert.True(image.SceneObject.ActiveSelf);
        // The texture takes the size of the host's screen, 320x180.
        Assert.Equal((320, 180), (mask.m_tex!.Width, mask.m_tex.Height));
        Assert.Same(mask.m_tex, mask.m_Material!.MainTexture);
        Assert.Equal(UI_MaskScreenSwitch_Update.ShaderName, mask.m_Material.Shader.Name);
        mask.Step = 0.5f;
        Assert.Equal(0.5f, mask.Step);
    }

    [Fact]
    public void ATransparentTextureLeavesTheMaskClearAtProgressZero()
    {
        var mask = NewMask(out _);
        mask.MakeTextureTransparent();
        mask.Step = 0.25f;
        // The second call has to bring `Step` back from 0.25 to 0.
        mask.MakeTextureTransparent();

        Assert.Equal((1, 1), (mask.m_tex!.Width, mask.m_tex.Height));
        Assert.Equal(0, mask.m_tex.GetPixel(0, 0).A);
        Assert.Equal(0f, mask.Step);
    }

    [Fact]
    public void WithoutAMaskImageAFreezeStillCallsBack()
    {
        var mask = new SceneObject("Mask").AddComponent<UI_MaskScreenSwitch_Update>();
        bool completed = false;

        mask.TryPlay(() => completed = true);
        host.RunFrame();

        Assert.True(completed);
        Assert.Null(mask.m_tex);
    }

    private static UI_MaskScreenSwitch_Update NewMask(out RawImage image)
    {
        var obj = new SceneObject("Mask");
        image = new SceneObject("Image").AddComponent<RawImage>();
        image.Transform.SetParent(obj.Transform, false);
        var mask = obj.AddComponent<UI_MaskScreenSwitch_Update>();
        // Without this image no texture is made, though the callback still runs.
        mask.m_ImageMask = image;
        return mask;
    }
}
