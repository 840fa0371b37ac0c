/*
 * Drives a headless client through twelve named steps against a started dev server, then checks
 * what the run leaves behind. File trees are snapshotted before the driver exists and again after
 * it is disposed, while the check for secrets runs inside the block, where the driver's log is
 * still at hand. The driver and the host share one touch source, so the steps can act as the
 * player's fingers.
 */
using DevServer.Game;
using Engine;
using TestSupport;
using TestSupport.Input;
using TestSupport.Road;

namespace EndToEnd.Tests.Road;

/// <summary>The player's road through the running client against the dev server, headless, one step after another.</summary>
public sealed class RoadTests(RoadContent content) : IClassFixture<RoadContent>
{
    [Fact]
    public void AFreshStartUpdatesLogsInPlaysTheTownAnAdventureAndItsBattleAndLogsOutWithoutASecretInALogOrAFileOutsideTheDataFolder()
    {
        using var root = new TempDirectory("road-");
        using var servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
        var fingers = new ScriptedTouches(1000, 1000);
        string[] watched = [root.Path, content.PackageFolder, Environment.CurrentDirectory];
        var before = FileTreeSnapshot.Take(watched);
        using (var road = new RoadDriver(content, servers, fingers, root.Path, () => new HeadlessHost(new HeadlessHostOptions
        {
            Delta = RoadDriver.FrameSeconds,
            Input = fingers,
            Width = 1000,
            Height = 1000,
            LoadWait = TimeSpan.FromSeconds(10),
        })))
        {
            var walked = new List<string>();
            road.Walk(road.Steps(), (step, _) => walked.Add(step.Name));
            Assert.Equal(["logo", "hot update", "login panel", "guest login", "server and role", "town", "talk to an NPC", "adventure node", "battle", "play a hand card", "back to the town", "logout"], walked);
            RoadSecrets.AssertNoneIn(road.Secrets(), road.Log.Texts, road.DataFolder);
        }
        // Taken after the driver's disposal, so files written at shutdown count too; of the
        // watched trees, only root's data subfolder may differ.
        FileTreeSnapshot.AssertChangesOnlyUnder(before, FileTreeSnapshot.Take(watched), Path.Combine(root.Path, "data"));
    }
}
