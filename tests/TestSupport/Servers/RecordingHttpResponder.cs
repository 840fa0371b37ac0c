using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A loopback HTTP responder for one request: keeps the request line and headers as they arrived
/// and answers 200 with a fixed body.
/// </summary>
public sealed class RecordingHttpResponder : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task<IReadOnlyList<string>> served;

    public RecordingHttpResponder(string body)
    {
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        served = ServeAsync(body);
    }

    public string Url { get; }

    /// <summary>The request line and header lines of the request, once it has been answered.</summary>
    public IReadOnlyList<string> RequestLines => served.GetAwaiter().GetResult();

    public void Dispose() => listener.Stop();

    private async Task<IReadOnlyList<string>> ServeAsync(string body)
    {
        using var client = await listener.AcceptTcpClientAsync().ConfigureAwait(false);
        var stream = client.GetStream();
        var reader = new StreamReader(stream, Encoding.ASCII);
        var lines = new List<string>();
        for (var line = await reader.ReadLineAsync().ConfigureAwait(false); !string.IsNullOrEmpty(line);
             line = await reader.ReadLineAsync().ConfigureAwait(false))
            lines.Add(line);
        var content = Encoding.UTF8.GetBytes(body);
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head).ConfigureAwait(false);
        await stream.WriteAsync(content).ConfigureAwait(false);
        return lines;
    }
}
