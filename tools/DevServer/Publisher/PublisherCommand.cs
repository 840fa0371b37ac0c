using System.Globalization;

namespace DevServer.Publisher;

/// <summary>
/// The command line of the publisher stand-in: "publisher [--port N]" serves the publisher's web API on
/// 127.0.0.1 (default port 8631) until the process is stopped, printing each purchase report's outcome.
/// </summary>
public static class PublisherCommand
{
    public const string Name = "publisher";

    public static int Run(string[] args)
    {
        var port = 8631;
        if (args.Length == 3 && args[1] == "--port" && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var given))
            port = given;
        else if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: DevServer publisher [--port N]");
            return 2;
        }

        var server = PublisherServer.StartAsync(port).GetAwaiter().GetResult();
        server.Accounts.Requests.Added += request => Console.WriteLine($"[accounts] {request}");
        Console.WriteLine($"DevServer: publisher {server.BaseUrl}");
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        stop.Wait();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }
}
