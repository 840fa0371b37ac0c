/*
 * Checks that an image component takes its sprite from the icon table by id when it starts. The
 * constructor resets the UI state and loads the UI config, which the lookup by id needs.
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui;

/// <summary>An image given its picture from the picture tables when it starts.</summary>
public sealed class LanguageImageTests : ResourceTest, IDisposable
{
    public LanguageImageTests()
    {
        UIManager.ResetState();
        UITools.Reset();
        UIManager.GetInst()!.LoadUIConfig();
    }

    public new void Dispose()
    {
        UIManager.ResetState();
        UITools.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(2, "icon_square")]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    public void AnImageWithAPositiveIdShowsThePictureOfThatIdAndOtherwiseKeepsItsOwn(int id, string? sprite)
    {
        var icon = new SceneObject("Icon");
        Image image = icon.AddComponent<Image>();
        var localised = icon.AddComponent<LanguageImage>();
        localised.CfgType = UIConfigTypeEnum.Icon;
        localised.ImageId = id;

        // A step of zero seconds lets the component start without time passing, and Settle then
        // finishes the sprite's load.
        EngineLoop.Step(0);
        Settle();

        // The image was given no sprite of its own, so keeping its own means null here.
        Assert.Equal(sprite, image.Sprite?.Name);
        Assert.Empty(Errors);
    }
}
