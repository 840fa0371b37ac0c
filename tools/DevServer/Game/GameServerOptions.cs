using System.Globalization;

namespace DevServer.Game;

/// <summary>Ports, zone and cipher key of the login and game listeners.</summary>
public sealed class GameServerOptions
{
    /// <summary>The transport key the dev setup uses unless told otherwise; it must equal the client's setting.</summary>
    public const string DefaultCipherKeyHex = "0102030405060708";

    /// <summary>The environment variable that sets the key when "--cipher-key" does not.</summary>
    public const string CipherKeyVariable = "DEVSERVER_CIPHER_KEY";

    /// <summary>More bots than these would only flood the players' connections.</summary>
    public const int MaxBotsPerScene = 1000;

    /// <summary>0 picks a free port.</summary>
    public int LoginPort { get; init; }

    /// <summary>One entry per game listener; 0 picks a free port.</summary>
    public IReadOnlyList<int> GamePorts { get; init; } = [0, 0];

    public int Zone { get; init; } = 1;

    /// <summary>The RC4 key of both directions: 1 to 256 bytes.</summary>
    public byte[] CipherKey
    {
        get;
        init => field = ServerRc4.RequireKey(value);
    } = Convert.FromHexString(DefaultCipherKeyHex);

    /// <summary>The port of the publisher stand-in and its account service, or null to run without them.</summary>
    public int? PublisherPort { get; init; }

    public Action<string> Log { get; init; } = _ => { };

    /// <summary>The bots of every scene of every game listener.</summary>
    public int BotsPerScene { get; init; } = 2;

    /// <summary>
    /// Reads "--login-port N", "--game-ports N,N", "--zone N", "--bots N", "--publisher-port N" and "--cipher-key HEX" (or the
    /// environment variable <see cref="CipherKeyVariable"/>). Throws <see cref="ArgumentException"/>,
    /// naming the option, on an unknown option, a missing value or one that does not read.
    /// </summary>
    public static GameServerOptions FromArgs(IReadOnlyList<string> args, Action<string> log)
    {
        int loginPort = 7000, zone = 1, bots = 2;
        int? publisherPort = null;
        IReadOnlyList<int> gamePorts = [7001, 7002];
        var key = Environment.GetEnvironmentVariable(CipherKeyVariable) ?? DefaultCipherKeyHex;
        var keySource = CipherKeyVariable;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (option is not ("--login-port" or "--game-ports" or "--zone" or "--bots" or "--publisher-port" or "--cipher-key"))
                throw new ArgumentException($"unknown option {option}");
            if (i + 1 == args.Count)
                throw new ArgumentException($"{option} needs a value");
            var value = args[++i];
            switch (option)
            {
                case "--login-port":
                    loginPort = Port(option, value);
                    break;
                case "--publisher-port":
                    publisherPort = Port(option, value);
                    break;
                case "--game-ports":
                    gamePorts = value.Split(',').Select(p => Port(option, p)).ToArray();
                    break;
                case "--zone":
                    zone = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var z)
                        ? z
                        : throw new ArgumentException($"{option}: \"{value}\" is not a zone number");
                    break;
                case "--bots":
                    bots = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var b) && b <= MaxBotsPerScene
                        ? b
                        : throw new ArgumentException($"{option}: \"{value}\" is not a bot count (0-{MaxBotsPerScene})");
                    break;
                default:
                    key = value;
                    keySource = option;
                    break;
            }
        }
        return new GameServerOptions
        {
            LoginPort = loginPort,
            GamePorts = gamePorts,
            Zone = zone,
            PublisherPort = publisherPort,
            BotsPerScene = bots,
            CipherKey = Key(keySource, key),
            Log = log,
        };
    }

    private static int Port(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535
            ? port
            : throw new ArgumentException($"{option}: \"{text}\" is not a port (0-65535)");

    private static byte[] Key(string source, string hex)
    {
        try
        {
            return ServerRc4.RequireKey(Convert.FromHexString(hex));
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            // The key itself stays out of the message: it is a setting of the build.
            throw new ArgumentException($"{source}: the key must be 1 to {ServerRc4.MaxKeyLength} bytes as hexadecimal text");
        }
    }
}
