using System.Collections;
using Engine;

namespace FenkGame.Network;

/// <summary>
/// Connects one client with up to five attempts, waiting 0, 1, 2, 4 and 8 s before them and
/// giving each attempt 2000 ms. One connector serves one connect.
/// </summary>
public sealed class TcpClientConnector
{
    public const ulong CONNECT_TIMEOUT_MS = 2000;

    /// <summary>Delay before each attempt, in seconds; the HTTP downloader retries on the same table.</summary>
    public static readonly IReadOnlyList<ulong> retryDelays = [0, 1, 2, 4, 8];

    private readonly IConnectTarget tcpClient;
    private readonly IClock clock;
    private readonly ILogSink log;
    private int attempt;
    private ulong startTick;

    public TcpClientConnector(TcpClient tcpClient, IClock clock, ILogSink log)
        : this((IConnectTarget)tcpClient, clock, log)
    {
    }

    internal TcpClientConnector(IConnectTarget tcpClient, IClock clock, ILogSink log)
    {
        this.tcpClient = tcpClient;
        this.clock = clock;
        this.log = log;
    }

    public bool Connected { get; private set; }

    /// <summary>The resumable step making the attempts; it ends with <see cref="Connected"/> set.</summary>
    public IEnumerator Connect()
    {
        while (true)
        {
            var delay = retryDelays[attempt] * 1000;
            attempt++;
            startTick = clock.Milliseconds();
            while (clock.Milliseconds() < startTick + delay)
                yield return null;

            log.Info(string.Format("第{0}次尝试连接...", attempt));
            var handle = tcpClient.ConnectAsync();
            if (handle is not null)
            {
                startTick = clock.Milliseconds();
                while (!handle.IsCompleted && clock.Milliseconds() < startTick + CONNECT_TIMEOUT_MS)
                    yield return null;
                if (tcpClient.Connected)
                {
                    Connected = true;
                    yield break;
                }
                tcpClient.Close();
            }
            if (attempt >= retryDelays.Count)
                yield break;
        }
    }
}
