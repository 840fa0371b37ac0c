using System.Globalization;

namespace DevServer.Game;

/// <summary>Ports, zone and cipher key of the login and game listeners.</summary>
public sealed class GameServerOptions
{
    /// <summary>The transport key the dev setup uses unless told otherwise; it must equal the client's setting.</summary>
    public const string DefaultCipherKeyHex = "0102030405060708";

    /// <summary>0 picks a free port.</summary>
    public int LoginPort { get; init; }

    /// <summary>One entry per game listener; 0 picks a free port.</summary>
    public IReadOnlyList<int> GamePorts { get; init; } = [0, 0];

    public int Zone { get; init; } = 1;

    public byte[] CipherKey { get; init; } = Convert.FromHexString(DefaultCipherKeyHex);

    public Action<string> Log { get; init; } = _ => { };

    /// <summary>
    /// Reads "--login-port N", "--game-ports N,N", "--zone N" and "--cipher-key HEX" (or the
    /// environment variable DEVSERVER_CIPHER_KEY); anything else is left to the other services.
    /// </summary>
    public static GameServerOptions FromArgs(IReadOnlyList<string> args, Action<string> log)
    {
        int loginPort = 7000, zone = 1;
        IReadOnlyList<int> gamePorts = [7001, 7002];
        var key = Environment.GetEnvironmentVariable("DEVSERVER_CIPHER_KEY") ?? DefaultCipherKeyHex;
        for (var i = 0; i + 1 < args.Count; i++)
        {
            switch (args[i])
            {
                case "--login-port":
                    loginPort = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--game-ports":
                    gamePorts = args[++i].Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                    break;
                case "--zone":
                    zone = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--cipher-key":
                    key = args[++i];
                    break;
            }
        }
        return new GameServerOptions
        {
            LoginPort = loginPort,
            GamePorts = gamePorts,
            Zone = zone,
            CipherKey = Convert.FromHexString(key),
            Log = log,
        };
    }
}
