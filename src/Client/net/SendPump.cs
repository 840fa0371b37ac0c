using System.Net.Sockets;

namespace FenkGame.Network;

/// <summary>
/// Hands the frames of one socket to it in the order they were queued, one send at a time, without
/// making the caller wait. A failed send is reported once and everything still queued is dropped.
/// </summary>
internal sealed class SendPump(Socket socket, Action<Socket, Exception> onFailed)
{
    private readonly object gate = new();
    private readonly Queue<byte[]> pending = new();
    private bool running;
    private bool failed;

    public void Enqueue(byte[] frame)
    {
        lock (gate)
        {
            if (failed)
                return;
            pending.Enqueue(frame);
            if (running)
                return;
            running = true;
        }
        _ = PumpAsync();
    }

    /// <summary>
    /// Waits at most <paramref name="limit"/> until every queued frame has been handed to the socket
    /// (or the pump failed), so that a last message, such as the logout, leaves before the close.
    /// </summary>
    public bool WaitSent(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (gate)
        {
            while (running)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    private async Task PumpAsync()
    {
        while (true)
        {
            byte[] frame;
            lock (gate)
            {
                if (!pending.TryDequeue(out frame!))
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }
            try
            {
                var rest = frame.AsMemory();
                while (!rest.IsEmpty)
                    rest = rest[await socket.SendAsync(rest, SocketFlags.None).ConfigureAwait(false)..];
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                lock (gate)
                {
                    failed = true;
                    running = false;
                    pending.Clear();
                    Monitor.PulseAll(gate);
                }
                onFailed(socket, e);
                return;
            }
        }
    }
}
