namespace DevServer.Game;

/// <summary>
/// The login listener and the game listeners of one zone on 127.0.0.1, sharing accounts, tokens and
/// one packet recorder. Started in-process by tests (ports 0 pick free ones) or by the program.
/// </summary>
public sealed class GameServerHost : IDisposable
{
    private GameServerHost(GameServerOptions options)
    {
        Accounts = new AccountStore();
        Recorder = new PacketRecorder();
        Sessions = new SessionTable();
        Login = new LoginServer(options.LoginPort, options.CipherKey, Accounts, Recorder, options.Log);
        Games = options.GamePorts
            .Select((port, n) => new GameServer($"game{n + 1}", port, options.Zone, options.CipherKey, Accounts, Sessions, Recorder, options.Log))
            .ToArray();
    }

    public AccountStore Accounts { get; }

    public PacketRecorder Recorder { get; }

    public SessionTable Sessions { get; }

    public LoginServer Login { get; }

    public IReadOnlyList<GameServer> Games { get; }

    /// <summary>"127.0.0.1:port" of the login listener, as a server list names it.</summary>
    public IReadOnlyList<string> LoginUrls => [Login.Url];

    public IReadOnlyList<string> GameUrls => Games.Select(g => g.Url).ToArray();

    public static GameServerHost Start(GameServerOptions options)
    {
        var host = new GameServerHost(options);
        host.Login.Start();
        foreach (var game in host.Games)
        {
            game.Scenes.BotsPerScene = options.BotsPerScene;
            game.Start();
        }
        return host;
    }

    public void Stop()
    {
        Login.Dispose();
        foreach (var game in Games)
        {
            game.Scenes.Dispose();
            game.Dispose();
        }
    }

    public void Dispose() => Stop();
}
