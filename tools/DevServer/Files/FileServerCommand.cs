namespace DevServer.Files;

/// <summary>
/// The command line of the file side: "files --root DIR [--port N] [--mirrors K] [--log-requests]"
/// serves DIR on K consecutive ports from N (default 8600, one mirror) until the process is stopped,
/// printing "request METHOD PATH QUERY" for each request with --log-requests.
/// </summary>
public static class FileServerCommand
{
    public const string Name = "files";

    public static async Task<int> RunAsync(string[] args)
    {
        string? root = null;
        var port = 8600;
        var mirrors = 1;
        var logRequests = false;
        for (var i = 1; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--root" when value is not null:
                    root = value;
                    i++;
                    break;
                case "--port" when int.TryParse(value, out port):
                    i++;
                    break;
                case "--mirrors" when int.TryParse(value, out mirrors) && mirrors > 0:
                    i++;
                    break;
                case "--log-requests":
                    logRequests = true;
                    break;
                default:
                    return Usage($"unknown or incomplete option {args[i]}");
            }
        }

        if (root is null || !Directory.Exists(root))
        {
            return Usage("--root must name an existing folder");
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                stop.Cancel();
            });

        var servers = new List<FileServer>();
        try
        {
            for (var m = 0; m < mirrors; m++)
            {
                var server = await FileServer.StartAsync(root, port == 0 ? 0 : port + m, Console.Error.WriteLine).ConfigureAwait(false);
                servers.Add(server);
                if (logRequests)
                {
                    server.Requests.Added += r => Console.WriteLine($"request {r.Method} {r.Path} {r.Query}");
                }
                Console.WriteLine($"DevServer: files of {Path.GetFullPath(root)} at {server.BaseUrl}");
            }

            await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
        }
        finally
        {
            foreach (var server in servers)
            {
                await server.DisposeAsync().ConfigureAwait(false);
            }
        }

        return 0;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"DevServer files: {problem}");
        Console.Error.WriteLine("usage: DevServer files --root DIR [--port N] [--mirrors K] [--log-requests]");
        return 2;
    }
}
