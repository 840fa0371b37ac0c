using DevServer.Game;

namespace DevServer;

/// <summary>Loopback stand-ins for the game's servers and web services.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Files.FileServerCommand.Name)
        {
            return Files.FileServerCommand.RunAsync(args).GetAwaiter().GetResult();
        }

        using var game = GameServerHost.Start(GameServerOptions.FromArgs(args, Console.WriteLine));
        Console.WriteLine($"DevServer: login {string.Join(", ", game.LoginUrls)}, game {string.Join(", ", game.GameUrls)}");

        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        stop.Wait();
        return 0;
    }
}
