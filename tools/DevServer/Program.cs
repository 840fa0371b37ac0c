using DevServer.Game;

namespace DevServer;

/// <summary>Loopback stand-ins for the game's servers and web services.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Publisher.PublisherCommand.Name)
            return Publisher.PublisherCommand.Run(args);
        if (args.Length > 0 && args[0] == Ftp.FtpCommand.Name)
            return Ftp.FtpCommand.Run(args);
        if (args.Length > 0 && args[0] == Files.FileServerCommand.Name)
        {
            return Files.FileServerCommand.RunAsync(args).GetAwaiter().GetResult();
        }

        GameServerOptions options;
        try
        {
            options = GameServerOptions.FromArgs(args, Console.WriteLine);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"DevServer: {e.Message}");
            Console.Error.WriteLine("usage: DevServer [--login-port N] [--game-ports N,N...] [--zone N] [--bots N] [--cipher-key HEX]");
            Console.Error.WriteLine("       DevServer files --root DIR [--port N] [--mirrors K]");
            return 2;
        }

        using var game = GameServerHost.Start(options);
        foreach (var listener in game.Games)
            listener.Scenes.BotStepInterval = TimeSpan.FromSeconds(4);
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
