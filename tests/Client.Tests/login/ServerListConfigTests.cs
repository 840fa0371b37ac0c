/*
 * Checks how ServerListConfig reads a server list file, answers lookups by id and judges client
 * versions. Most tests write a JSON text to a temporary file with Write, load it into the static
 * Instance and question that object. Load tells success by its return value and reports failures
 * to the log, which is captured here. Because the instance outlives a single test, the engine and
 * run state are reset before and after each one.
 */
using ClientHost;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.login;

/// <summary>The channel group's server list: reading the file, the lookups and the version window.</summary>
public sealed class ServerListConfigTests : IDisposable
{
    /// <summary>
    /// A fragment, not a whole document: tests splice it into an outer object. Id 7 appears twice
    /// to show which entry a lookup takes, id 9 has no name, and "extra" is a member the reader
    /// must ignore.
    /// </summary>
    private const string Servers = """
        "servers": [
          {"id": 7, "name": "First", "state": 2, "urls_login": ["127.0.0.1:8610"], "urls_game": ["127.0.0.1:8611", "::1:8612"], "extra": true},
          {"id": 7, "name": "Second", "state": 1, "urls_login": [], "urls_game": []},
          {"id": 9, "state": 42, "urls_login": [], "urls_game": []}
        ]
        """;

    private readonly TempDirectory folder = new("server-list-");
    private readonly LogCapture log;

    public ServerListConfigTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        log = LogCapture.Install();
    }

    public void Dispose()
    {
        log.Dispose();
        ClientRunState.Reset();
        EngineContext.Reset();
        folder.Dispose();
    }

    [Fact]
    public void AFullListLoadsAndEveryLookupTakesTheFirstServerWithTheId()
    {
        var config = ServerListConfig.Instance;

        // With two dollar signs only double braces interpolate, so single ones stay JSON. The
        // group id may be a number in quotes, as here, whereas a server id in quotes makes the
        // load fail.
        Assert.True(config.Load(Write($$"""{"id": "3", "name": "dev", "version_min": "1.0.0", "version_max": "1.2.0", "patch_url": "http://p/", {{Servers}}}""")));

        Assert.Equal([7, 7, 9], config.GetServerList().Select(s => s.id));
        Assert.Equal("First", config.GetServerNameByID(7));
        Assert.Equal((int)ServerListConfig.ServerState.BURST, config.GetServerState(7));
        Assert.Equal(["127.0.0.1:8611", "::1:8612"], config.GetServerConfig(7)!.urls_game);
        // The entry keeps null for a missing name, while GetServerNameByID turns it into an empty
        // text.
        Assert.Null(config.GetServerConfig(9)!.name);
        Assert.Equal(42, config.GetServerState(9));
        Assert.Equal("http://p/", config.GetPatchServerUrl());
        Assert.Equal(("1.0.0", "1.2.0"), (config.GetServerMinVersoin(), config.GetServerMaxVersoin()));
        Assert.Equal("First", LuaHelper.GetServerNameByID(7));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Id 5 is in no entry and gets the fallbacks "Error" and 0. Id 9 exists, so it answers with an
    /// empty name and its own state 42.
    /// </summary>
    [Theory]
    [InlineData(5, "Error", 0)]
    [InlineData(9, "", 42)]
    public void AnIdNoServerHasAnswersErrorAndStateZero(int id, string name, int state)
    {
        // A name or version that is present but null is accepted; leaving the group name out
        // altogether fails the load.
        Assert.True(ServerListConfig.Instance.Load(Write($$"""{"id": 1, "name": null, "version_min": null, "version_max": null, {{Servers}}}""")));

        Assert.Equal(name, ServerListConfig.Instance.GetServerNameByID(id));
        Assert.Equal(state, ServerListConfig.Instance.GetServerState(id));
    }

    [Fact]
    public void AListWithoutPatchAddressOrServersLoadsEmpty()
    {
        var config = ServerListConfig.Instance;

        Assert.True(config.Load(Write("""{"id": 1, "name": "g", "version_min": "1.0.0", "version_max": "1.0.0", "servers": []}""")));

        Assert.Equal("", config.GetPatchServerUrl());
        Assert.Empty(config.GetServerList());
        Assert.Null(config.GetServerConfig(1));
    }

    [Fact]
    public void ANonTextServerNameIsKeptAsItsText()
    {
        // Only a server's name is this lenient: a number as the group name is refused.
        Assert.True(ServerListConfig.Instance.Load(Write("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", "servers": [{"id": 1, "name": 12, "state": 1, "urls_login": [], "urls_game": []}]}""")));

        Assert.Equal("12", ServerListConfig.Instance.GetServerNameByID(1));
    }

    /// <summary>
    /// In order: servers missing, servers not an array, no urls_game, a server id as text, an
    /// address as a number, a server that is no object, a group id that is no number, a group name
    /// as a number, no group name, an id beyond 32 bits (4294967296 is 2 to the 32nd and would wrap
    /// to 0), a root that is an array, and a text cut short.
    /// </summary>
    [Theory]
    [InlineData("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1"}""")]
    [InlineData("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", "servers": {}}""")]
    [InlineData("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", "servers": [{"id": 1, "state": 1, "urls_login": []}]}""")]
    [InlineData("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", "servers": [{"id": "1", "state": 1, "urls_login": [], "urls_game": []}]}""")]
    [InlineData("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", "servers": [{"id": 1, "state": 1, "urls_login": [8610], "urls_game": []}]}""")]
    [InlineData("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", "servers": [3]}""")]
    [InlineData("""{"id": "x", "name": "g", "version_min": "1", "version_max": "1", "servers": []}""")]
    [InlineData("""{"id": 1, "name": 5, "version_min": "1", "version_max": "1", "servers": []}""")]
    [InlineData("""{"id": 1, "version_min": "1", "version_max": "1", "servers": []}""")]
    [InlineData("""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", "servers": [{"id": 4294967296, "state": 1, "urls_login": [], "urls_game": []}]}""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{"id": 1, "servers": [""")]
    public void AMalformedListFailsWithOneErrorAndLeavesNoServers(string text)
    {
        var config = ServerListConfig.Instance;
        // A good list is loaded first, so the empty result below proves that a failed load also
        // discards the servers held before.
        Assert.True(config.Load(Write($$"""{"id": 1, "name": "g", "version_min": "1", "version_max": "1", {{Servers}}}""")));

        Assert.False(config.Load(Write(text)));

        Assert.NotEmpty(log.Errors);
        Assert.Empty(config.GetServerList());
        Assert.Equal("Error", config.GetServerNameByID(7));
    }

    [Fact]
    public void TheBuiltDevListNamesTheLoginAndGamePortsTheRunStarts()
    {
        var path = Path.Combine(folder.Path, "server_list.json");
        // The file comes from the content builder with its default options, which ties the
        // builder's output to what the client can read; a change of ports or format on one side
        // alone fails here.
        File.WriteAllBytes(path, ContentBuilder.LaunchFiles.Files(new ContentBuilder.ContentOptions(), "1.0.0.1")["dev/server_list.json"]);

        Assert.True(ServerListConfig.Instance.Load(path));

        var server = Assert.Single(ServerListConfig.Instance.GetServerList());
        Assert.Equal(["127.0.0.1:8610"], server.urls_login);
        Assert.Equal(["127.0.0.1:8611", "127.0.0.1:8612"], server.urls_game);
        Assert.True(ServerListConfig.Instance.InVersion("1.0.0"));
    }

    [Fact]
    public void AMissingFileFailsWithAnError()
    {
        // Neither the folder nor the file exists, and Load must return false instead of throwing.
        Assert.False(ServerListConfig.Instance.Load(Path.Combine(folder.Path, "none", "server_list.json")));

        Assert.NotEmpty(log.Errors);
    }

    [Theory]
    [InlineData("1.1.5", true, false, false)]
    [InlineData("1.2.1", false, true, true)]
    [InlineData("1.2.0", true, true, false)]
    [InlineData("1.3.0", false, true, true)]
    [InlineData("1.2.0.9", true, true, false)]
    [InlineData("0.9.9", false, false, false)]
    public void TheVersionWindowComparesThreeFields(string version, bool inVersion, bool latest, bool newer)
    {
        var config = ServerListConfig.Instance;
        Assert.True(config.Load(Write("""{"id": 1, "name": "g", "version_min": "1.0.0", "version_max": "1.2.0", "servers": []}""")));

        Assert.Equal((inVersion, latest, newer), (config.InVersion(version), config.IsLatestVersion(version), config.ClientVersionNewThenServer(version)));
    }

    /// <summary>
    /// The file name is the same each time, so a second call overwrites the first text; load one
    /// before writing the next.
    /// </summary>
    private string Write(string text)
    {
        var path = Path.Combine(folder.Path, "server_list.json");
        File.WriteAllText(path, text);
        return path;
    }
}
