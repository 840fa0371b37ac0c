using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// The thread manager, registered as "ThreadManager": runs queued extract and download jobs on one
/// worker thread and reports their progress. Notifications are handed to the main thread before
/// they reach the callback and the facade's views. Destroying the manager cancels the worker and
/// waits for it; jobs queued later are dropped.
/// </summary>
[LuaClass]
public class ThreadManager : Manager
{
    private static readonly Lock m_lockObj = new();
    private static readonly HttpClient Http = new();

    private readonly Queue<ThreadEvent> events = new();
    private readonly SemaphoreSlim m_Signal = new(0);
    private readonly CancellationTokenSource m_Cancel = new();
    private Thread? thread;
    // Bound to the world that made the manager: a notification finishing after a reset goes with that world.
    private Action<Action> postToMain = MainThread.Post;
    private Action<NotiData>? func;
    private string currDownFile = "";

    /// <summary>Queues a job; the callback (replacing the previous one) hears its notifications.</summary>
    public void AddEvent(ThreadEvent ev, Action<NotiData>? func)
    {
        if (m_Cancel.IsCancellationRequested)
        {
            DebugLog.LogWarningFormat("[ThreadManager]the worker has stopped; job " + ev.Key + " dropped");
            return;
        }
        lock (m_lockObj)
        {
            this.func = func;
            events.Enqueue(ev);
        }
        m_Signal.Release();
    }

    protected override void Awake()
    {
        postToMain = MainThread.PostToThisWorld();
        thread = new Thread(OnUpdate) { IsBackground = true, Name = "ThreadManager" };
    }

    protected override void Start() => thread!.Start();

    protected override void OnDestroy()
    {
        m_Cancel.Cancel();
        if (thread is { IsAlive: true })
            thread.Join();
        lock (m_lockObj)
            events.Clear();
    }

    private void OnUpdate()
    {
        CancellationToken token = m_Cancel.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                m_Signal.Wait(token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            ThreadEvent? ev;
            lock (m_lockObj)
            {
                if (!events.TryDequeue(out ev))
                    continue;
            }
            try
            {
                switch (ev.Key)
                {
                    case "UpdateExtract":
                        OnExtractFile(ev.evParams);
                        break;
                    case "UpdateDownload":
                        OnDownloadFile(ev.evParams, token);
                        break;
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                DebugLog.LogErrorFormat("[ThreadManager]" + e.Message);
            }
        }
    }

    private void OnExtractFile(List<object?> evParams)
    {
        DebugLog.LogWarningFormat("Thread evParams: >>" + evParams.Count);
        OnSyncEvent(new NotiData("UpdateDownload", null));
    }

    private void OnDownloadFile(List<object?> evParams, CancellationToken token)
    {
        string? url = evParams.Count > 0 ? evParams[0]?.ToString() : null;
        string? file = evParams.Count > 1 ? evParams[1]?.ToString() : null;
        if (!DownloadTarget.TryResolve(url, file, Util.DataPath, out Uri? address, out string path, out string error))
        {
            DebugLog.LogErrorFormat("[ThreadManager]download refused: " + error);
            return;
        }
        currDownFile = path;
        Stopwatch sw = Stopwatch.StartNew();
        using HttpResponseMessage response = Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        long total = response.Content.Headers.ContentLength ?? -1;
        long received = 0;
        // The file takes its place only once the whole body is on disk: a failed or cancelled
        // download leaves the previous file as it was, and the completion is heard only then.
        AtomicFile.Write(path, target =>
        {
            using Stream body = response.Content.ReadAsStream(token);
            byte[] buffer = new byte[81920];
            int read;
            // The read itself must see the cancellation, or a stalled server would block the
            // worker, and so the manager's destruction, for ever.
            while ((read = body.ReadAsync(buffer, token).AsTask().GetAwaiter().GetResult()) > 0)
            {
                target.Write(buffer, 0, read);
                received += read;
                ReportProgress(received, total, sw);
            }
            if (total >= 0 && received != total)
                throw new IOException("the download to " + path + " ended after " + received + " of " + total + " bytes");
        });
        if (total < 0)
            ReportProgress(received, received, sw);
        sw.Reset();
        OnSyncEvent(new NotiData("UpdateDownload", currDownFile));
    }

    private void ReportProgress(long received, long total, Stopwatch sw)
    {
        double seconds = sw.Elapsed.TotalSeconds;
        double speed = seconds > 0 ? received * (1d / 1024d) / seconds : 0;
        OnSyncEvent(new NotiData("UpdateProgress", string.Format(CultureInfo.InvariantCulture, "{0} kb/s", speed.ToString("0.00", CultureInfo.InvariantCulture))));
    }

    /// <summary>Hands the notification to the main thread: the callback first, then the facade's views.</summary>
    private void OnSyncEvent(NotiData data)
    {
        Action<NotiData>? callback;
        lock (m_lockObj)
            callback = func;
        postToMain(() =>
        {
            callback?.Invoke(data);
            GetFacade().SendMessageCommand(data.evName, data.evParam);
        });
    }
}
