/*
 * Checks how BundleLoadManager shortens bundle and asset paths to bare names, and that
 * instantiating a null template gives null.
 */
using ClientHost;

namespace GameClient.Tests.BundleLoad;

public sealed class NameHelperTests
{
    [Theory]
    [InlineData("ui/panels/ui_login_panel" + AppConst.ExtName, "ui_login_panel")]
    [InlineData("lua_base_64" + AppConst.ExtName, "lua_base_64")]
    [InlineData("scenes/", "")]
    public void Short_bundle_names_lose_their_folders_and_the_bundle_extension(string name, string expected) =>
        Assert.Equal(expected, BundleLoadManager.FullABNameToShortABName(name));

    /// <summary>
    /// Only the last dot of the last path part starts the extension: "login.panel.prefab" keeps
    /// "login.panel", and the dot in folder "a.b" does not count.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.ext", "c")]
    [InlineData("Assets/UI/login.panel.prefab", "login.panel")]
    [InlineData("a.b/c", "c")]
    [InlineData("plain", "plain")]
    public void Short_asset_names_are_the_last_part_without_its_extension(string path, string expected) =>
        Assert.Equal(expected, BundleLoadManager.FullAssetNameToShortAssetName(path));

    [Fact]
    public void No_template_instantiates_nothing() =>
        Assert.Null(BundleLoadManager.InstantiateObject(null, "x", null));
}
