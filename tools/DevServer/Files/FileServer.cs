/*
 * Runs a small Kestrel host that serves files and can misbehave on request. StartAsync builds the
 * host, routes every request to HandleAsync and fills in the address once the port is known.
 * HandleAsync takes the path's fault, logs the request, turns away methods other than GET and
 * HEAD, and passes the rest to ServeAsync, which answers with the fault or the file. Cancellation
 * ties it together: a client that leaves, or DisposeAsync, ends a running transfer, and
 * HandleAsync then drops the connection.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace DevServer.Files;

/// <summary>
/// Serves a folder tree over HTTP on 127.0.0.1 (GET and HEAD; the query string is ignored and
/// "//" tolerated; the root itself answers 200; a link leading out of the folder answers 403),
/// with a fault table per path and a log of every request. Each instance is one mirror; start
/// several for several mirrors.
/// </summary>
public sealed class FileServer : IAsyncDisposable
{
    private const int ChunkSize = 64 * 1024;

    private readonly WebApplication app;
    private readonly string root;
    private readonly Action<string> log;
    /// <summary>
    /// Cancelled once, by DisposeAsync; every GET or HEAD links its own token to it, so shutdown
    /// also reaches requests that are stalled or slowed.
    /// </summary>
    private readonly CancellationTokenSource stopping = new();

    private FileServer(WebApplication app, string root, Action<string> log)
    {
        this.app = app;
        // Made absolute once, so a later change of the working directory does not move the served
        // folder.
        this.root = Path.GetFullPath(root);
        this.log = log;
    }

    /// <summary>The base address, "http://127.0.0.1:port/".</summary>
    public string BaseUrl { get; private set; } = "";

    public int Port { get; private set; }

    public FileFaultTable Faults { get; } = new();

    public FileRequestLog Requests { get; } = new();

    /// <summary>
    /// Starts serving <paramref name="root"/> on the port (0 picks a free one); refused requests
    /// are told to <paramref name="log"/>.
    /// </summary>
    public static async Task<FileServer> StartAsync(string root, int port = 0, Action<string>? log = null)
    {
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"File server root not found: {root}");
        }

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(options => options.Listen(IPAddress.Loopback, port));
        var server = new FileServer(builder.Build(), root, log ?? (_ => { }));
        // The handler needs the server object and the server needs the built app, so it is
        // attached here, before the host starts listening.
        server.app.Run(server.HandleAsync);
        await server.app.StartAsync().ConfigureAwait(false);
        // With port 0 the system picks the port during the start, so the bound address can only be
        // read after it.
        var address = server.app.Services.GetRequiredService<IServer>().Features
            .Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        server.BaseUrl = $"http://127.0.0.1:{server.Port}/";
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // Must come before StopAsync, which waits for running requests: a stalled one would
        // otherwise hold up the shutdown until the host's timeout.
        await stopping.CancelAsync().ConfigureAwait(false);
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        stopping.Dispose();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var path = request.Path.Value ?? "/";
        // Take counts the use, so it is called exactly once per request. It runs before the method
        // check, so a POST answered with 405 also uses up one of the fault's Times.
        var fault = Faults.Take(FileTree.Normalize(path));
        Requests.Add(new FileRequest(request.Method, path, request.QueryString.Value ?? "", fault?.Kind));

        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }

        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try
        {
            await ServeAsync(context, fault, path, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Part of the body may already be out, so the connection is dropped rather than ended
            // like a complete answer.
            context.Abort();
        }
    }

    private async Task ServeAsync(HttpContext context, FileFault? fault, string path, CancellationToken cancel)
    {
        var response = context.Response;
        var head = HttpMethods.IsHead(context.Request.Method);
        // These faults need no file, so they also work for paths that do not exist. Stall,
        // Truncate and Slow fall through and apply only once a file is found; for a missing one
        // the answer stays 404.
        switch (fault?.Kind)
        {
            case FileFaultKind.Status:
                response.StatusCode = fault.StatusCode;
                response.ContentLength = 0;
                return;
            case FileFaultKind.Refuse:
                context.Abort();
                return;
            case FileFaultKind.WrongBody:
                response.ContentLength = fault.Body.Length;
                if (!head)
                {
                    await response.Body.WriteAsync(fault.Body, cancel).ConfigureAwait(false);
                }

                return;
        }

        if (FileTree.Normalize(path).Length == 0)
        {
            // The root answers, so that its address serves as a connectivity check.
            response.ContentLength = 0;
            return;
        }

        var requested = FileTree.Resolve(root, path);
        if (requested is null)
        {
            response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        var file = FileTree.FollowLinks(root, requested);
        if (file is null)
        {
            log($"DevServer files: refused {path}: a link leads out of {root}");
            response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        if (!File.Exists(file))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var length = new FileInfo(file).Length;
        response.ContentType = "application/octet-stream";
        // Set to the full length even under a fault, so a client can tell that a stalled or
        // truncated body is incomplete.
        response.ContentLength = length;
        if (head)
        {
            return;
        }

        switch (fault?.Kind)
        {
            case FileFaultKind.Stall:
                await SendPartAsync(response, file, fault.AfterBytes, cancel).ConfigureAwait(false);
                // Ends only by cancellation, whose exception HandleAsync turns into a dropped
                // connection.
                await Task.Delay(Timeout.Infinite, cancel).ConfigureAwait(false);
                return;
            case FileFaultKind.Truncate:
                // At least one byte is always held back: a 100-byte file with AfterBytes 500 sends
                // 99. An empty file gives -1, which SendPartAsync treats as nothing to send.
                await SendPartAsync(response, file, Math.Min(fault.AfterBytes, length - 1), cancel).ConfigureAwait(false);
                context.Abort();
                return;
            case FileFaultKind.Slow:
                await SendSlowAsync(response, file, fault.BytesPerSecond, cancel).ConfigureAwait(false);
                return;
            default:
                await response.SendFileAsync(file, cancel).ConfigureAwait(false);
                return;
        }
    }

    private static async Task SendPartAsync(HttpResponse response, string file, long count, CancellationToken cancel)
    {
        if (count > 0)
        {
            await response.SendFileAsync(file, 0, count, cancel).ConfigureAwait(false);
        }

        // Pushes the headers out even when no body byte was sent, so the client sees an answer
        // that has begun.
        await response.Body.FlushAsync(cancel).ConfigureAwait(false);
    }

    private static async Task SendSlowAsync(HttpResponse response, string file, int bytesPerSecond, CancellationToken cancel)
    {
        // Ten slices a second keep the rate steady without a timer per byte.
        var slice = Math.Clamp(bytesPerSecond / 10, 1, ChunkSize);
        // The buffer size caps each read at one slice: 1024 bytes per second gives 102 bytes, and
        // a rate of 5 is raised from 0 to 1 byte.
        var buffer = new byte[slice];
        await using var stream = File.OpenRead(file);
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            await response.Body.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
            await response.Body.FlushAsync(cancel).ConfigureAwait(false);
            // The pause follows the bytes actually read, so a short last slice waits less; 102
            // bytes at 1024 per second pause about 0.1 s. Time spent reading and writing comes on
            // top, so the real rate stays slightly below the set one.
            await Task.Delay(TimeSpan.FromSeconds((double)read / bytesPerSecond), cancel).ConfigureAwait(false);
        }
    }
}
