using DevServer.Game;
using Engine;
using TestSupport;
using TestSupport.Input;
using TestSupport.Road;

namespace EndToEnd.Tests.Road;

/// <summary>The player's road through the running client against the dev server, headless, one step after another.</summary>
public sealed class RoadTests(RoadContent content) : IClassFixture<RoadContent>
{
    public static TheoryData<bool, string[]> Roads => new()
    {
        // As "--update" starts: the hot update from the older installed set, then the login.
        { true, ["logo", "hot update", "login panel", "login", "server and role"] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void TheRoadShowsEachStepAndTheServerRecordsItWithoutASecretInALogOrAFileOutsideTheDataFolder(bool fromFileServer, string[] steps)
    {
        using var root = new TempDirectory("road-");
        using var servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
        var fingers = new ScriptedTouches(1000, 1000);
        string[] watched = [root.Path, content.PackageFolder, Environment.CurrentDirectory];
        var before = FileTreeSnapshot.Take(watched);
        using (var road = new RoadDriver(content, servers, fingers, root.Path, fromFileServer, () => new HeadlessHost(new HeadlessHostOptions
        {
            Delta = RoadDriver.FrameSeconds,
            Input = fingers,
            Width = 1000,
            Height = 1000,
            LoadWait = TimeSpan.FromSeconds(10),
        })))
        {
            road.Walk(road.Steps().Where(s => steps.Contains(s.Name)));
            RoadSecrets.AssertNoneIn(road.Secrets(), road.Log.Texts, road.DataFolder);
        }
        FileTreeSnapshot.AssertChangesOnlyUnder(before, FileTreeSnapshot.Take(watched), Path.Combine(root.Path, "data"));
    }
}
