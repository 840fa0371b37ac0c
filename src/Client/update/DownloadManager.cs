using System.Collections;
using System.Text;
using Engine;
using FenkGame.Network;

namespace ClientHost;

/// <summary>
/// The download manager, registered as "DownloadManager": scripts fetch a text file over HTTP
/// behind the waiting panel; a failure asks the player to retry or give up, without limit.
/// </summary>
[Scripting.LuaClass]
public class DownloadManager : Manager
{
    /// <summary>The normal waiting panel.</summary>
    public const FloatType WaitingType = FloatType.NORMALWAITTING;

    private readonly Dictionary<int, Action<string>?> callbacks = [];
    private int lastId;

    /// <summary>The hint text of an id shown in the retry box; the text table's by default.</summary>
    [Scripting.LuaHide]
    public Func<int, string> HintText { get; set; } = id => StringConst.GetText(id) ?? "";

    /// <summary>Registers the callback under a new id, starts downloading base URL + file and returns the id at once.</summary>
    public int HttpDownload(string domain, string file, Action<string>? callback, int hintTextId)
    {
        var id = ++lastId;
        callbacks[id] = callback;
        StartRoutine(Download(domain, file, id, hintTextId));
        return id;
    }

    /// <summary>Drops the callback of an id without calling it; an unknown id changes nothing.</summary>
    public void CloseCallBack(int id) => callbacks.Remove(id);

    private void Complete(int id, string text)
    {
        if (callbacks.Remove(id, out var callback))
        {
            callback?.Invoke(text);
        }
    }

    private IEnumerator Download(string domain, string file, int id, int hintTextId)
    {
        var waiting = UI_Waiting_Panel_Manager.GetInstance();
        waiting.ShowUI(WaitingType);
        while (true)
        {
            var retry = new RetryRecord();
            var downloader = new HttpDownloader([domain]);
            yield return downloader.Download(file);
            if (string.IsNullOrEmpty(downloader.error))
            {
                Complete(id, Encoding.UTF8.GetString(downloader.bytes ?? []));
                waiting.HideUI(WaitingType);
                yield break;
            }
            EngineLog.Error("[DownloadManager]" + downloader.error);
            var box = UI_MessageBox_Manager.GetInst();
            box.ShowMessageBox_OKCancel("", HintText(hintTextId),
                () =>
                {
                    retry.Retry = true;
                    box.CloseUI();
                },
                () =>
                {
                    retry.Retry = true;
                    retry.GiveUp = true;
                    CloseCallBack(id);
                    box.CloseUI();
                });
            while (!retry.Retry)
            {
                yield return null;
            }
            if (retry.GiveUp)
            {
                waiting.HideUI(WaitingType);
                yield break;
            }
        }
    }

    private sealed class RetryRecord
    {
        public bool Retry;
        public bool GiveUp;
    }
}
