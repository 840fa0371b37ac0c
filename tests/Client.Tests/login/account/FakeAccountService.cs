using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace GameClient.Tests.login.account;

/// <summary>
/// A loopback HTTP responder standing in for the account service: each path answers with the reply
/// set for it (200 and empty text otherwise), and every request is recorded with its raw query.
/// </summary>
internal sealed class FakeAccountService : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, string> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requests = new();

    public FakeAccountService()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = TestSupport.LoopbackPort.Refusing();
            BaseUrl = "http://127.0.0.1:" + port;
            listener.Prefixes.Add(BaseUrl + "/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Prefixes.Clear();
            }
        }
        _ = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    /// <summary>The raw path and query of every request, in order of arrival.</summary>
    public IReadOnlyCollection<string> Requests => requests;

    public IEnumerable<string> Paths => requests.Select(r => r.Split('?')[0]);

    public void Reply(string path, string body) => replies[path] = body;

    public void Dispose() => listener.Close();

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var raw = context.Request.RawUrl ?? "";
            requests.Enqueue(raw);
            var body = Encoding.UTF8.GetBytes(replies.GetValueOrDefault(raw.Split('?')[0], ""));
            context.Response.ContentType = "text/xml; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            context.Response.Close();
        }
    }
}
