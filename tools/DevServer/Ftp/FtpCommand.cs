using System.Globalization;

namespace DevServer.Ftp;

/// <summary>
/// The command line of the log drop box: "ftp --user U --password P [--port N]" keeps a plain FTP
/// stand-in on 127.0.0.1 (default port 8621) until the process is stopped, printing each stored path.
/// </summary>
public static class FtpCommand
{
    public const string Name = "ftp";

    public static int Run(string[] args)
    {
        string? user = null;
        string? password = null;
        var port = 8621;
        for (var i = 1; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--user" when value is not null:
                    user = value;
                    i++;
                    break;
                case "--password" when value is not null:
                    password = value;
                    i++;
                    break;
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"DevServer: unknown or incomplete option {args[i]}");
                    return 2;
            }
        }
        if (user is null || password is null)
        {
            Console.Error.WriteLine("usage: DevServer ftp --user U --password P [--port N]");
            return 2;
        }

        using var server = new FtpStandIn(user, password, port: port);
        server.Stored += path => Console.WriteLine($"DevServer: stored {path} ({server.Files[path].Length} bytes)");
        Console.WriteLine($"DevServer: ftp {server.BaseUrl}");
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
