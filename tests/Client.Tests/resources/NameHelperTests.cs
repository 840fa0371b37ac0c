/*
 * Checks how bundle and asset paths are cut down to short names, and that instantiating without a
 * template gives null.
 */
using ClientHost;

namespace GameClient.Tests.resources;

public sealed class NameHelperTests
{
    /// <summary>
    /// A name ending in a slash has nothing after its last folder, so the result is empty.
    /// </summary>
    [Theory]
    [InlineData("ui/panels/ui_login_panel" + AppConst.ExtName, "ui_login_panel")]
    [InlineData("lua_base_64" + AppConst.ExtName, "lua_base_64")]
    [InlineData("scenes/", "")]
    public void ShortBundleNamesLoseTheirFoldersAndTheBundleExtension(string name, string expected) =>
        Assert.Equal(expected, BundleLoadManager.FullABNameToShortABName(name));

    /// <summary>
    /// Only the last extension goes, and only from the last part: the dot in "a.b/c" belongs to a
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.ext", "c")]
    [InlineData("Assets/UI/login.panel.prefab", "login.panel")]
    [InlineData("a.b/c", "c")]
    [InlineData("plain", "plain")]
    public void ShortAssetNamesAreTheLastPartWithoutItsExtension(string path, string expected) =>
        Assert.Equal(expected, BundleLoadManager.FullAssetNameToShortAssetName(path));

    [Fact]
    public void NoTemplateInstantiatesNothing() =>
        Assert.Null(BundleLoadManager.InstantiateObject(null, "x", null));
}
