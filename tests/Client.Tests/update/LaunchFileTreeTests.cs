/*
 * Builds the content into a temporary workspace, reads the launch files with the client's own
 * configuration classes, then builds again and compares. The first file list and a snapshot of the
 * package folder are taken before the later builds, because those write into the same output. The
 * differences between the two lists show which bundles a new content version changes.
 */
using ContentBuilder;
using TestSupport;

namespace GameClient.Tests.update;

/// <summary>The file-server tree the content builder writes: launch files the client reads, and a later content version.</summary>
public sealed class LaunchFileTreeTests : DataFolderTest
{
    [Fact]
    public void TheLaunchFilesReadAndALaterVersionChangesSomeBundlesButNotThePackage()
    {
        using var workspace = new ContentWorkspace();
        workspace.Build().Run();
        var server = Path.Combine(workspace.Output, "server");
        var firstList = FileList.Read(File.ReadAllBytes(Path.Combine(workspace.Bundles, FileList.FileName)));
        var packageBefore = Snapshot(Path.Combine(workspace.Output, "package"));

        var packages = new PackageConfig();
        var groups = new GroupConfig();
        var products = new EnhancedPackageConfig();
        Assert.True(packages.Load(Path.Combine(server, "package.json")));
        Assert.True(products.Load(Path.Combine(server, "package_config.json")));
        // The path of the product file comes from the package configuration, so products must be
        // loaded first. ProductConfig is a shared instance, which the base class resets on
        // disposal.
        Assert.True(ProductConfig.Instance.Load(Path.Combine(server, products.FindProductPackage()!.productUrl)));
        Assert.True(groups.Load(Path.Combine(server, "group.json")));
        // The group is looked up by the client version and by 280000 plus the id of the configured
        // package.
        var group = groups.FindGroup(Client.Version, 280000 + packages.FindPackage(Client.Client_Config.PackageId)!.id);
        Assert.Equal("dev", group!.group);
        Assert.True(File.Exists(Path.Combine(server, group.name, "switch", "pay")));
        foreach (var file in new[] { "server_list.json", "notice.json", "debug.json" })
        {
            Assert.NotNull(JsonManager.DeserializeFile<System.Text.Json.Nodes.JsonNode>(Path.Combine(server, group.group, file)));
        }

        // The build is repeated as it was and then run with version 2, so the package snapshot has
        // to survive both runs.
        workspace.Build().Run();
        new ContentBuild(workspace.Content, workspace.Output, 2).Run();

        var secondList = FileList.Read(File.ReadAllBytes(Path.Combine(server, "dev", "assets", "Linux", FileList.FileName)));
        // Compares the entries of the first list with their namesakes in the second; a name gone
        // from the second would throw here.
        Assert.Equal(["Linux", "lua_config_client.bundle", "se.bundle", "ui_common.bundle"],
            firstList.Keys.Where(k => firstList[k] != secondList[k]).Order());
        Assert.Equal(packageBefore, Snapshot(Path.Combine(workspace.Output, "package")));
        Assert.Contains("\"1.0.2.1\"", File.ReadAllText(Path.Combine(server, "dev", "server_list.json")), StringComparison.Ordinal);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Maps each full path to its content in hex, so an added, removed or altered file makes two
    /// snapshots unequal.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));
}
