/*
 * Checks two questions the game manager asks over the web: whether a function is switched on for
 * the group, and whether the client is online. Each test writes ClientConfig.json into the package
 * before StartClient, so the client starts with the address under test. Answers arrive through
 * callbacks while frames are stepped.
 */
using ClientHost;
using DevServer.Files;
using GameClient.Tests.app;

namespace GameClient.Tests.update;

public sealed class ServerCheckTests : AppTest
{
    [Fact]
    public async Task AFunctionIsOnWhenTheGroupsSwitchFileAnswers()
    {
        string served = Path.Combine(Root, "served");
        Directory.CreateDirectory(Path.Combine(served, "dev", "switch"));
        // The folder holds a switch file for pay and none for chat, which is what separates their
        // two answers.
        await File.WriteAllTextAsync(Path.Combine(served, "dev", "switch", "pay"), "1");
        await using var server = await FileServer.StartAsync(served);
        Directory.CreateDirectory(Path.Combine(Root, "package", "Resources"));
        await File.WriteAllTextAsync(Path.Combine(Root, "package", "Resources", "ClientConfig.json"),
            "{\"FileServerUrl\":\"" + server.BaseUrl + "\"}");
        StartClient();
        var game = Manager<GameManager>("GameManager");
        var answers = new List<(string, bool)>();

        game.CheckFunctionState("pay", on => answers.Add(("no group", on)));
        LaunchManager.Instance.GroupName = "dev";
        game.CheckFunctionState("pay", on => answers.Add(("pay", on)));
        game.CheckFunctionState("chat", on => answers.Add(("chat", on)));
        // A null callback has to be accepted; it adds no answer, so the wait below still ends at
        // three.
        game.CheckFunctionState("ignored", null);
        StepUntil(() => answers.Count == 3);

        // Without a group the answer comes at once; the two checks run side by side and may finish in either order.
        Assert.Equal(("no group", false), answers[0]);
        Assert.Equal([("chat", false), ("pay", true)], answers.Skip(1).Order());
        // The absent switch file is asked for three times before the answer false is given.
        Assert.Equal(3, server.Requests.Entries.Count(r => r.Method == "HEAD" && r.Path.EndsWith("/switch/chat")));
    }

    /// <summary>
    /// The address is appended to the error text, so the empty one leaves just the bracketed part.
    /// </summary>
    [Theory]
    [InlineData("", "[CheckAppState Error:url is invalid ]")]
    [InlineData("not-an-address", "[CheckAppState Error:url is invalid ]not-an-address")]
    public void AnOnlineCheckWithoutAWebAddressCallsBackOffline(string address, string error)
    {
        Directory.CreateDirectory(Path.Combine(Root, "package", "Resources"));
        File.WriteAllText(Path.Combine(Root, "package", "Resources", "ClientConfig.json"), "{\"CheckOnlineUrl\":\"" + address + "\"}");
        StartClient();
        // Starting from Online makes the later Offline a result of the check and not a value left
        // from the start.
        Client.OnlineState = AppConst.Online;
        var answered = false;

        Manager<GameManager>("GameManager").CheckIAPConn(() => answered = true);
        StepUntil(() => answered);

        Assert.Equal(AppConst.Offline, Client.OnlineState);
        Assert.Contains(error, Texts);
    }
}
