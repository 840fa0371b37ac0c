/*
 * Fixes the numeric values of the combined hide flags, which stored content depends on, and checks
 * that scene objects and render textures keep the flags they are given.
 */
namespace Engine.Tests;

public sealed class HideFlagsTests : WorldTest
{
    /// <summary>
    /// HideAndDontSave holds every bit of DontSave plus 8 and 1: 52 + 9 = 61.
    /// </summary>
    [Theory]
    [InlineData(HideFlags.DontSave, 52)]
    [InlineData(HideFlags.HideAndDontSave, 61)]
    public void TheCombinedFlagsHaveTheValuesStoredContentUses(HideFlags flags, int value) => Assert.Equal(value, (int)flags);

    [Fact]
    public void ObjectsAndTexturesCarryTheirFlags()
    {
        var camera = new SceneObject("reflection") { HideFlags = HideFlags.HideAndDontSave };
        var texture = new RenderTexture(4, 4, 16) { HideFlags = HideFlags.DontSave };

        Assert.True(camera.HideFlags.HasFlag(HideFlags.DontSaveInBuild));
        // A component does not take over the flags of the object it is added to.
        Assert.Equal(HideFlags.None, camera.AddComponent<Camera>().HideFlags);
        Assert.Equal(HideFlags.DontSave, texture.HideFlags);
    }
}
