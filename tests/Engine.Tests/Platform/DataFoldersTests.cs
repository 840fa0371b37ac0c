/*
 * Tests how DataFolders.Resolve picks its folders from explicit overrides, environment variables
 * and the executable's place. The environment is passed in as a lookup function, so the cases need
 * not touch the variables of the running process.
 */
using Engine;

namespace Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    /// <summary>
    /// The columns are XDG_DATA_HOME, HOME, the override and the expected path. An empty or
    /// relative XDG_DATA_HOME is treated like an unset one and falls back to .local/share under
    /// HOME. The override is taken as it stands, with no application folder added.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> PersistentCases => new()
    {
        { "/x/data", "/home/u", null, "/x/data/ZODav" },
        { null, "/home/u", null, "/home/u/.local/share/ZODav" },
        { "", "/home/u", null, "/home/u/.local/share/ZODav" },
        { "relative/data", "/home/u", null, "/home/u/.local/share/ZODav" },
        { "/x/data", "/home/u", "/override", "/override" },
    };

    [Theory]
    [MemberData(nameof(PersistentCases))]
    public void PersistentDataFolderFollowsTheOverrideThenXdgThenHome(
        string? xdgDataHome, string? home, string? dataDir, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // A name absent from the dictionary gives null, as an unset variable would.
        DataFolders folders = DataFolders.Resolve(dataDir, null, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, folders.PersistentDataPath);
    }

    [Fact]
    public void PackageFolderIsBesideTheExecutableUnlessOverridden()
    {
        DataFolders beside = DataFolders.Resolve(environment: _ => "/d");
        DataFolders moved = DataFolders.Resolve(packageDir: "/opt/zodav", environment: _ => "/d");

        Assert.Equal(Path.GetFullPath(AppContext.BaseDirectory), beside.PackagePath);
        Assert.Equal("/opt/zodav", moved.PackagePath);
        // The streaming assets folder follows the package folder when that is moved.
        Assert.Equal("/opt/zodav/StreamingAssets", moved.StreamingAssetsPath);
        Assert.Equal("Linux", DataFolders.PlatformName);
    }
}
