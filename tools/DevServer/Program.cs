/*
 * Picks a mode from the first argument: the publisher, FTP or file server command runs alone and
 * supplies the exit code, and anything else is parsed as game server options. In game mode it
 * starts the host, optionally adds a publisher sharing its accounts with the login server, then
 * blocks until SIGINT or SIGTERM sets an event.
 */
using System.Runtime.InteropServices;
using DevServer.Game;
using DevServer.Publisher;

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
        // Only parsing is guarded: bad arguments print the usage and return 2, while a failure to
        // start a server propagates.
        try
        {
            options = GameServerOptions.FromArgs(args, Console.WriteLine);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"DevServer: {e.Message}");
            Console.Error.WriteLine("usage: DevServer [--login-port N] [--game-ports N,N...] [--zone N] [--bots N] [--cipher-key HEX] [--publisher-port N]");
            Console.Error.WriteLine("       DevServer files --root DIR [--port N] [--mirrors K]");
            return 2;
        }

        using var game = GameServerHost.Start(options);
        foreach (var listener in game.Games)
            listener.Scenes.BotStepInterval = TimeSpan.FromSeconds(4);
        Console.WriteLine($"DevServer: login {string.Join(", ", game.LoginUrls)}, game {string.Join(", ", game.GameUrls)}");
        // Stays null without a publisher port, and the login server's PlatformAccounts is then
        // left as the host set it.
        var publisher = options.PublisherPort is { } publisherPort ? PublisherServer.StartAsync(publisherPort).GetAwaiter().GetResult() : null;
        if (publisher is not null)
        {
            publisher.Accounts.Requests.Added += request => Console.WriteLine($"[accounts] {request}");
            game.Login.PlatformAccounts = publisher.Accounts;
            Console.WriteLine($"DevServer: publisher and account service {publisher.BaseUrl}");
        }

        // Ctrl+C and a plain kill both end the run; the web host's own signal handling only stops
        // its listener, so the process listens for them itself.
        using var stop = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        stop.Wait();
        // The publisher stops first; the using declarations then unwind in reverse, signal
        // registrations before the event they set, and the game host last.
        publisher?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;

        void Stop(PosixSignalContext context)
        {
            // Cancelling the default action keeps the process alive, so Main gets past Wait and
            // shuts the servers down in order.
            context.Cancel = true;
            stop.Set();
        }
    }
}
