/*
 * Tests the rules that choose between installed, downloaded and server bundles, and the file and
 * preference handling around them. ClientVersionDecision is called with plain values: AtStart
 * gives a type, VersionInForce a version, and WithServer refines the type from both. The remaining
 * tests go through ResourceUpdateModule with files in the temporary download and package folders,
 * since the setup mark, the wipe and the version file live there.
 */
using Engine;

namespace GameClient.Tests.update;

/// <summary>The bundle set in force, decided from the installed, downloaded and server versions, and the new-setup mark.</summary>
public sealed class ClientVersionTests : DataFolderTest
{
    [Theory]
    [InlineData("1.0.0.1", null, true, "1.0.0.1", ClientVersionNewType.SPathNew, ClientVersionNewType.SPathNew)]
    [InlineData("1.0.0.1", null, false, "1.0.0.2", ClientVersionNewType.SPathNew, ClientVersionNewType.ServerNew_SPath)]
    [InlineData("1.0.0.1", "1.0.0.2", true, "1.0.0.2", ClientVersionNewType.DPathNew, ClientVersionNewType.DPathNew)]
    [InlineData("1.0.0.1", "1.0.0.2", true, "1.0.1", ClientVersionNewType.DPathNew, ClientVersionNewType.ServerNew_DPath)]
    [InlineData("1.0.0.1", "1.0.0.2", false, "1.0.0.2", ClientVersionNewType.ServerNew_DPath, ClientVersionNewType.ServerNew_DPath)]
    [InlineData("1.0.0.3", "1.0.0.2", true, "1.0.0.1", ClientVersionNewType.DPathNew, ClientVersionNewType.DPathNew)]
    public void TheVersionTypeFollowsTheStoredAndTheServerVersions(
        string installed, string? downloaded, bool checksumOk, string server, ClientVersionNewType atStart, ClientVersionNewType withServer)
    {
        var type = ClientVersionDecision.AtStart(downloaded is not null, checksumOk);
        var inForce = ClientVersionDecision.VersionInForce(installed, downloaded);

        Assert.Equal(atStart, type);
        Assert.Equal(downloaded ?? installed, inForce);
        Assert.Equal(withServer, ClientVersionDecision.WithServer(type, inForce, server));
    }

    [Theory]
    [InlineData("", "", true)]
    [InlineData("", "abc\n", true)]
    [InlineData("abc\n", "abc\n", false)]
    [InlineData("abc\n", "abd\n", true)]
    public void ANewSetupIsAMissingOrChangedMark(string saved, string packaged, bool isNew) =>
        Assert.Equal(isNew, ClientVersionDecision.IsNewSetup(saved, packaged));

    [Fact]
    public void ANewSetupStoresTheMarkAndTheWipeDeletesOnlyFilesDirectlyInTheDownloadFolder()
    {
        var packaged = ResourceUpdateModule.SPath_Url + "Linux/";
        Directory.CreateDirectory(packaged);
        File.WriteAllText(packaged + ResourceUpdateModule.FileListDigestName, "d41d8cd98f00b204e9800998ecf8427e\n");
        File.WriteAllText(Downloaded + "a.bundle", "a");
        Directory.CreateDirectory(Downloaded + "sub");
        File.WriteAllText(Downloaded + "sub/b.bundle", "b");
        foreach (var key in new[] { "NoticePrefsKey", "VersionCodeOrBuildNumber", "decrypt_to_dpath_finish" })
        {
            Preferences.Shared.SetString(key, "x");
        }
        // This flag and the three preferences are set beforehand so that their clearing by the
        // wipe can be seen.
        ResourceUpdateModule.IsMiniClient = true;
        var module = NewModule();

        Assert.True(module.CheckIsNewSetup());
        ResourceUpdateModule.DeleteLocalCache();

        Assert.True(module.IsNewSetup);
        Assert.False(File.Exists(Downloaded + "a.bundle"));
        Assert.True(File.Exists(Downloaded + "sub/b.bundle"));
        Assert.False(ResourceUpdateModule.IsMiniClient);
        Assert.All(new[] { "NoticePrefsKey", "VersionCodeOrBuildNumber", "decrypt_to_dpath_finish" }, k => Assert.False(Preferences.Shared.HasKey(k)));
        // A second module finds the mark stored by the first check, which shows that the wipe in
        // between does not remove it.
        Assert.False(NewModule().CheckIsNewSetup());
    }

    /// <summary>
    /// Found means that a first row could be read, not that it has a version: a table without the
    /// version column still counts. No rows, a version that is not a string, or text that does not
    /// parse gives false without an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"id": [1], "version": ["1.2.3"]}""", true, "1.2.3")]
    [InlineData("""{"id": [1], "name": ["x"]}""", true, "")]
    [InlineData("""{"id": [], "version": []}""", false, "")]
    [InlineData("""{"id": [1], "version": [3]}""", false, "")]
    [InlineData("", false, "")]
    [InlineData("not json", false, "")]
    public void TheClientVersionIsTheFirstRowOfTheVersionColumn(string text, bool found, string version) =>
        Assert.Equal((found, version), ResourceUpdateModule.ParseClientVersionJson(text));

    [Fact]
    public void TheDownloadedClientFileGivesTheDownloadedVersion()
    {
        // Before the file exists the result is false, not an exception, so a first start needs no
        // separate check.
        Assert.Equal((false, ""), ResourceUpdateModule.LoadVersionFileFromCacheJsonFile());
        File.WriteAllText(Downloaded + ResourceUpdateModule.ClientFileName, """{"id": [1], "version": ["1.0.0.2"]}""");

        Assert.Equal((true, "1.0.0.2"), ResourceUpdateModule.LoadVersionFileFromCacheJsonFile());
    }
}
