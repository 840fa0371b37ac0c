/*
 * Runs LoadClientVersion against a freshly built package and a download folder prepared for each
 * case. The constructor builds the package into Root, and the test then copies its file list to
 * the download folder, with a digest that matches or not and an optional client file. The
 * resulting type, version, checksum flag and logged errors must agree.
 */
using System.Security.Cryptography;
using TestSupport;

namespace GameClient.Tests.update;

/// <summary>The version type a start decides from the built package and what the data folder holds.</summary>
public sealed class ClientVersionLoadTests : DataFolderTest
{
    public ClientVersionLoadTests()
    {
        using var workspace = new ContentWorkspace();
        workspace.Build(Root).Run();
    }

    [Theory]
    [InlineData(false, false, ClientVersionNewType.SPathNew, "1.0.0.1")]
    [InlineData(true, true, ClientVersionNewType.DPathNew, "1.0.0.7")]
    [InlineData(true, false, ClientVersionNewType.ServerNew_DPath, "1.0.0.7")]
    public void TheTypeAndVersionFollowTheDownloadedClientFileAndItsChecksum(bool downloaded, bool checksumMatches, ClientVersionNewType type, string version)
    {
        // The real list from the package is used, so its MD5 is a digest the module will accept.
        var list = File.ReadAllBytes(Path.Combine(Root, "bundles", "Linux", ResourceUpdateModule.FileListName));
        File.WriteAllBytes(Downloaded + ResourceUpdateModule.FileListName, list);
        File.WriteAllText(Downloaded + ResourceUpdateModule.FileListDigestName, checksumMatches ? Convert.ToHexStringLower(MD5.HashData(list)) : new string('0', 32));
        if (downloaded)
        {
            File.WriteAllText(Downloaded + ResourceUpdateModule.ClientFileName, """{"id": [1], "version": ["1.0.0.7"]}""");
        }
        var module = NewModule();

        module.LoadClientVersion();

        Assert.Equal(type, module.ClientVersionType);
        Assert.Equal(version, Client.Version);
        Assert.Equal(checksumMatches, module.DownloadFileTxtOk);
        Assert.Equal((true, "1.0.0.1"), ResourceUpdateModule.LoadVersionFileFromLocalABFile());
        // A bad checksum is logged as an error only when a downloaded client file exists. Without
        // one the installed package is used and the mismatch passes silently.
        Assert.Equal(type == ClientVersionNewType.ServerNew_DPath ? ["m_CheckFileTxtMD5Ok == false"] : [], Errors);
    }
}
