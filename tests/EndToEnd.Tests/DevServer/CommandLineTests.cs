/*
 * Checks how the dev server reads its command line. Bad options are tried on a real child process,
 * because the exit code and the printed usage are what counts. Good options are parsed in-process,
 * and the bot count is followed into a started host.
 */
using System.Diagnostics;
using DevServer.Game;

namespace EndToEnd.Tests.DevServer;

/// <summary>The dev server run as its own process, as <c>scripts/run</c> starts it.</summary>
public sealed class CommandLineTests
{
    // Free ports first, so that a wrongly accepted line listens beside other tests rather than failing to bind.
    private static readonly string[] FreePorts = ["--login-port", "0", "--game-ports", "0"];

    /// <summary>
    /// The first value is the cipher key variable, with null leaving it unset; the rest is appended
    /// to FreePorts. The rows cover missing, empty, malformed and out-of-range values and an
    /// unknown option.
    /// </summary>
    [Theory]
    [InlineData(null, "--cipher-key", "")]
    [InlineData("", "--zone", "1")]
    [InlineData(null, "--cipher-key", "0g")]
    [InlineData(null, "--cipher-key", "123")]
    [InlineData("xyz", "--zone", "1")]
    [InlineData(null, "--game-ports", "abc")]
    [InlineData(null, "--game-ports", "0,")]
    [InlineData(null, "--login-port", "70000")]
    [InlineData(null, "--login-port", "-1")]
    [InlineData(null, "--zone", "one")]
    [InlineData(null, "--publisher-port", "abc")]
    [InlineData(null, "--zone")]
    [InlineData(null, "--verbose", "1")]
    [InlineData(null, "--bots", "many")]
    [InlineData(null, "--bots", "-1")]
    [InlineData(null, "--bots", "1001")]
    public void BadOptionsEndWithTheUsageAndCodeTwo(string? keyVariable, params string[] args)
    {
        var (code, output) = Run(keyVariable, [.. FreePorts, .. args]);

        Assert.Equal(2, code);
        Assert.Contains("usage: DevServer", output);
    }

    /// <summary>
    /// Only parsing is tested, so fixed ports such as 7000 are never bound. Options left out keep
    /// their defaults, and the publisher port stays null unless named.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--game-ports", "7005,7006", "--zone", "3" }, 7000, new[] { 7005, 7006 }, 3, null)]
    [InlineData(new[] { "--login-port", "0", "--game-ports", "0" }, 0, new[] { 0 }, 1, null)]
    [InlineData(new[] { "--publisher-port", "8631" }, 7000, new[] { 7001, 7002 }, 1, 8631)]
    [InlineData(new string[0], 7000, new[] { 7001, 7002 }, 1, null)]
    public void GoodOptionsGiveTheListenersTheyName(string[] args, int login, int[] games, int zone, int? publisher)
    {
        var options = GameServerOptions.FromArgs(args, _ => { });

        Assert.Equal(login, options.LoginPort);
        Assert.Equal(games, options.GamePorts);
        Assert.Equal(zone, options.Zone);
        Assert.Equal(publisher, options.PublisherPort);
    }

    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "--bots", "50" }, 50)]
    [InlineData(new[] { "--bots", "0" }, 0)]
    public void TheBotCountReachesTheScenesOfEveryGameListener(string[] args, int bots)
    {
        // Port 0 lets the system choose, so the two game listeners can both ask for it without
        // clashing.
        var options = GameServerOptions.FromArgs(["--login-port", "0", "--game-ports", "0,0", .. args], _ => { });
        using var host = GameServerHost.Start(options);

        Assert.Equal(2, host.Games.Count);
        Assert.All(host.Games, g => Assert.Equal(bots, g.Scenes.BotsPerScene));
    }

    private static (int Code, string Output) Run(string? keyVariable, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DevServer.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // The child inherits this process's environment; a key set in the developer's shell would
        // otherwise leak into the rows that want none.
        start.Environment.Remove(GameServerOptions.CipherKeyVariable);
        if (keyVariable is not null)
            start.Environment[GameServerOptions.CipherKeyVariable] = keyVariable;

        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs. If one filled up, the child would block
        // on writing and never exit, which would look like accepted options.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        // A server that accepts its options does not exit by itself, so the time-out means the bad
        // line was taken. It is killed so that it does not outlive the test.
        if (!process.WaitForExit(30_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the dev server accepted the options and went on running");
        }
        return (process.ExitCode, output.Result + error.Result);
    }
}
