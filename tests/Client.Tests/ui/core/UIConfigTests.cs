/*
 * Checks the picture tables that UIManager loads and the lookups in them, by kind and id or by
 * asset name. A kind selects a table by its load position, which the tests on failures, double
 * loading and a missing table rely on. The manager is static state, so it is reset before and
 * after each test.
 */
using ClientHost;
using Engine;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui.core;

/// <summary>The UI picture tables read from the sample configuration bundle, and the reports of failed lookups.</summary>
public sealed class UIConfigTests : ResourceTest, IDisposable
{
    private readonly UIManager manager;

    public UIConfigTests()
    {
        UIManager.ResetState();
        manager = UIManager.GetInst()!;
        manager.LoadUIConfig();
    }

    /// <summary>
    /// This hides the base Dispose. Because the class lists IDisposable again, a call through the
    /// interface lands here, and the base clean-up runs last.
    /// </summary>
    public new void Dispose()
    {
        UIManager.ResetState();
        base.Dispose();
    }

    [Theory]
    [InlineData(UIConfigTypeEnum.Head, 1001, "icon_circle")]
    [InlineData(UIConfigTypeEnum.Icon, 2, "icon_square")]
    [InlineData(UIConfigTypeEnum.UIOther, 1, "button")]
    public void EntriesAreFoundByKindAndIdAndByAssetName(UIConfigTypeEnum type, int id, string asset)
    {
        UIABConfigClass entry = manager.GetUIConfig(type, id)!;

        Assert.Equal((id, "ui_common", asset), (entry.ID, entry.ABName, entry.AssetName));
        Assert.Equal(asset, manager.GetUIConfigName((int)type, id));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnAssetNameInTwoTablesGivesTheEntryOfTheEarlierFile() =>
        Assert.Equal(1001, manager.GetUIConfig("icon_circle")!.ID);

    /// <summary>
    /// Each row trips another check: 4 is just past the last of the four tables, 5 is the enum's
    /// Num entry, and 1 is a loaded table without id 99.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "GetUIConfig error: type [Review] < configDicList.Count[4]")]
    [InlineData(5, 1, "GetUIConfig error: type [Num] < UIConfigTypeEnum.Num[Num]")]
    [InlineData(1, 99, "dic not ContainsKey type[Icon],id[99]")]
    public void AFailedLookupIsReportedWithTheScriptStackAndGivesNothing(int type, int id, string message)
    {
        Assert.Null(manager.GetUIConfig(type, id));
        Assert.Equal("", manager.GetUIConfigName(type, id));

        Assert.Contains(message, Errors);
        Assert.Contains(ScriptTraceback.Warning, Chunks);
    }

    [Fact]
    public void LoadingTwiceKeepsOneTablePerFile()
    {
        manager.LoadUIConfig();

        Assert.Equal("button", manager.GetUIConfigName(3, 1));
        Assert.Null(manager.GetUIConfig(UIConfigTypeEnum.Review, 1));
        // Had the second load appended its tables, there would be eight and kind 4 would find one;
        // the count must still be 4.
        Assert.Contains("GetUIConfig error: type [Review] < configDicList.Count[4]", Errors);
    }

    [Fact]
    public void AMissingTableIsLoggedAndKeepsTheLaterKindsInPlace()
    {
        manager.Clear();
        // The missing table has to hold position 0, or Icon would slide down from position 1 and
        // the lookup by kind 1 would fail.
        manager.LoadUIConfigByName("client/ABFileConfigNone");
        manager.LoadUIConfigByName("client/ABFileConfigIcon");

        Assert.Contains("LoadUIConfigByName error,[client/ABFileConfigNone] Can't find !", Errors);
        Assert.Equal("icon_square", manager.GetUIConfigName(1, 2));
    }

    [Fact]
    public void ASpriteOfATableLoadsFromItsBundle()
    {
        Sprite? got = null;
        ResourceManager.LoadSprite(1, 2, s => got = s);
        Settle();

        Assert.Equal("icon_square", got?.Name);
    }
}
