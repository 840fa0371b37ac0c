using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace DevServer.Ftp;

/// <summary>
/// A loopback FTP drop box for the client's log upload: one account, passive data connections,
/// binary STOR and RETR kept in memory by path, and explicit TLS ("AUTH TLS") when given a
/// certificate. Every command it answers is noted in <see cref="Commands"/>, with the password left out.
/// </summary>
public sealed class FtpStandIn : IDisposable
{
    private readonly TcpListener listener;
    private readonly string user;
    private readonly string password;
    private readonly X509Certificate2? certificate;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> commands = new();

    public FtpStandIn(string user, string password, X509Certificate2? certificate = null, int port = 0)
    {
        this.user = user;
        this.password = password;
        this.certificate = certificate;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoopAsync();
    }

    public int Port { get; }

    /// <summary>"ftp://127.0.0.1:port/".</summary>
    public string BaseUrl => $"ftp://127.0.0.1:{Port}/";

    /// <summary>The stored files by their absolute path ("/logs/a.txt").</summary>
    public IReadOnlyDictionary<string, byte[]> Files => files;

    public IReadOnlyCollection<string> Commands => commands;

    /// <summary>Raised on a session's thread after a file was stored whole.</summary>
    public event Action<string>? Stored;

    public void Put(string path, byte[] bytes) => files[path] = bytes;

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        stopping.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var session = new FtpSession(this, client.GetStream());
            try
            {
                await session.RunAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException
                or System.Security.Authentication.AuthenticationException)
            {
                // The client hung up or refused the certificate: the session simply ends.
            }
        }
    }

    /// <summary>One control connection.</summary>
    private sealed class FtpSession
    {
        private readonly FtpStandIn server;
        private readonly Stream control;
        private Stream stream;
        private StreamReader reader;
        private string? pendingUser;
        private bool loggedIn;
        private bool protectData;
        private string directory = "/";
        private TcpListener? passive;

        public FtpSession(FtpStandIn server, Stream control)
        {
            this.server = server;
            this.control = control;
            stream = control;
            reader = new StreamReader(control, Encoding.ASCII);
        }

        public async Task RunAsync(CancellationToken cancel)
        {
            await ReplyAsync("220 DevServer FTP ready").ConfigureAwait(false);
            while (await reader.ReadLineAsync(cancel).ConfigureAwait(false) is { } line)
            {
                var space = line.IndexOf(' ', StringComparison.Ordinal);
                var verb = (space < 0 ? line : line[..space]).ToUpperInvariant();
                var argument = space < 0 ? "" : line[(space + 1)..];
                server.commands.Enqueue(verb == "PASS" ? "PASS ***" : line);
                if (!await HandleAsync(verb, argument, cancel).ConfigureAwait(false))
                    return;
            }
        }

        private async Task<bool> HandleAsync(string verb, string argument, CancellationToken cancel)
        {
            switch (verb)
            {
                case "AUTH" when server.certificate is not null:
                    await ReplyAsync("234 AUTH TLS accepted").ConfigureAwait(false);
                    var tls = new SslStream(control);
                    await tls.AuthenticateAsServerAsync(server.certificate, false, false).ConfigureAwait(false);
                    stream = tls;
                    reader = new StreamReader(tls, Encoding.ASCII);
                    return true;
                case "USER":
                    pendingUser = argument;
                    await ReplyAsync("331 password required").ConfigureAwait(false);
                    return true;
                case "PASS":
                    loggedIn = pendingUser == server.user && argument == server.password;
                    await ReplyAsync(loggedIn ? "230 logged in" : "530 login incorrect").ConfigureAwait(false);
                    return true;
                case "QUIT":
                    await ReplyAsync("221 bye").ConfigureAwait(false);
                    return false;
                case "PBSZ":
                    await ReplyAsync("200 PBSZ=0").ConfigureAwait(false);
                    return true;
                case "PROT":
                    protectData = argument.Trim().Equals("P", StringComparison.OrdinalIgnoreCase);
                    await ReplyAsync("200 protection set").ConfigureAwait(false);
                    return true;
            }

            if (!loggedIn)
            {
                await ReplyAsync("530 not logged in").ConfigureAwait(false);
                return true;
            }

            switch (verb)
            {
                case "SYST":
                    await ReplyAsync("215 UNIX Type: L8").ConfigureAwait(false);
                    break;
                case "OPTS":
                case "TYPE":
                case "MODE":
                case "STRU":
                case "NOOP":
                    await ReplyAsync("200 ok").ConfigureAwait(false);
                    break;
                case "PWD":
                    await ReplyAsync($"257 \"{directory}\"").ConfigureAwait(false);
                    break;
                case "CWD":
                    directory = Resolve(argument.TrimEnd('/') + "/");
                    await ReplyAsync("250 ok").ConfigureAwait(false);
                    break;
                case "PASV":
                    var port = OpenPassive();
                    await ReplyAsync(string.Format(CultureInfo.InvariantCulture, "227 Entering Passive Mode (127,0,0,1,{0},{1})", port >> 8, port & 255)).ConfigureAwait(false);
                    break;
                case "EPSV":
                    await ReplyAsync($"229 Entering Extended Passive Mode (|||{OpenPassive()}|)").ConfigureAwait(false);
                    break;
                case "STOR":
                    await StoreAsync(Resolve(argument), cancel).ConfigureAwait(false);
                    break;
                case "RETR":
                    await RetrieveAsync(Resolve(argument), cancel).ConfigureAwait(false);
                    break;
                default:
                    await ReplyAsync("502 command not implemented").ConfigureAwait(false);
                    break;
            }
            return true;
        }

        private string Resolve(string path) => path.StartsWith('/') ? path : directory + path;

        private int OpenPassive()
        {
            passive?.Stop();
            passive = new TcpListener(IPAddress.Loopback, 0);
            passive.Start(1);
            return ((IPEndPoint)passive.LocalEndpoint).Port;
        }

        private async Task<Stream?> OpenDataAsync(CancellationToken cancel)
        {
            if (passive is null)
            {
                await ReplyAsync("425 use PASV first").ConfigureAwait(false);
                return null;
            }
            await ReplyAsync("150 opening data connection").ConfigureAwait(false);
            var data = await passive.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
            passive.Stop();
            passive = null;
            Stream dataStream = data.GetStream();
            if (protectData && server.certificate is not null)
            {
                var tls = new SslStream(dataStream, false);
                await tls.AuthenticateAsServerAsync(server.certificate, false, false).ConfigureAwait(false);
                dataStream = tls;
            }
            return dataStream;
        }

        private async Task StoreAsync(string path, CancellationToken cancel)
        {
            await using var data = await OpenDataAsync(cancel).ConfigureAwait(false);
            if (data is null)
                return;
            using var buffer = new MemoryStream();
            await data.CopyToAsync(buffer, cancel).ConfigureAwait(false);
            server.files[path] = buffer.ToArray();
            await ReplyAsync("226 transfer complete").ConfigureAwait(false);
            server.Stored?.Invoke(path);
        }

        private async Task RetrieveAsync(string path, CancellationToken cancel)
        {
            if (!server.files.TryGetValue(path, out var bytes))
            {
                await ReplyAsync("550 no such file").ConfigureAwait(false);
                return;
            }
            await using (var data = await OpenDataAsync(cancel).ConfigureAwait(false))
            {
                if (data is null)
                    return;
                await data.WriteAsync(bytes, cancel).ConfigureAwait(false);
            }
            await ReplyAsync("226 transfer complete").ConfigureAwait(false);
        }

        private async Task ReplyAsync(string line)
        {
            var bytes = Encoding.ASCII.GetBytes(line + "\r\n");
            await stream.WriteAsync(bytes).ConfigureAwait(false);
            await stream.FlushAsync().ConfigureAwait(false);
        }
    }
}
