using System.Text.Json;
using Engine;

/// <summary>
/// The server notices of the channel group ("notice.json": an array of notices with "type",
/// "show", "title", "content" and "url"): which kinds are present, and showing one. A notice is
/// shown in the message box with its title and content; its button calls back and, when the
/// notice gives an address or the caller passes one, opens it in the browser.
/// </summary>
public sealed class ServerNoticeManager
{
    /// <summary>The preference that holds the notice version last seen.</summary>
    public const string NoticePrefsKey = "NoticePrefsKey";

    private static ServerNoticeManager? s_Instance;

    private readonly Dictionary<NoticeInfoType, Notice> notices = [];

    private ServerNoticeManager()
    {
    }

    public static ServerNoticeManager Instance => s_Instance ??= new ServerNoticeManager();

    /// <summary>Reads the notices of a "notice.json"; a missing or unreadable file is logged and loads as no notice.</summary>
    public bool Load(string path)
    {
        notices.Clear();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                var type = element.TryGetProperty("type", out var t) && t.TryGetInt32(out var n) ? (NoticeInfoType)n : NoticeInfoType.None;
                var shown = element.TryGetProperty("show", out var s) && s.TryGetInt32(out var v) && v == 1;
                if (shown && type is > NoticeInfoType.None and < NoticeInfoType.Num)
                {
                    notices[type] = new Notice(Text(element, "title"), Text(element, "content"), Text(element, "url"));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            EngineLog.Warning("[ServerNoticeManager]no notices from " + path + ": " + e.Message);
        }
        return true;
    }

    /// <summary>Whether a notice of the kind is present.</summary>
    public bool CheckNoticeExist(NoticeInfoType type) => notices.ContainsKey(type);

    /// <summary>Shows the notice of the kind; its button calls <paramref name="onConfirm"/> and opens the address given here or by the notice.</summary>
    public void ShowNoticeUI(NoticeInfoType type, Action? onConfirm, string buttonText, string url)
    {
        if (!notices.TryGetValue(type, out var notice))
        {
            return;
        }
        var address = url.Length > 0 ? url : notice.Url;
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK(notice.Title, notice.Content, () =>
        {
            onConfirm?.Invoke();
            if (address.Length > 0)
            {
                Application.OpenUrl(address);
            }
        }, buttonText);
    }

    /// <summary>Closes the notice on screen.</summary>
    public void CloseNoticeUI() => UI_MessageBox_Manager.GetInst().CloseUI();

    /// <summary>Forgets the notice version last seen.</summary>
    public static void ClearNoticeVersion() => Preferences.Shared.DeleteKey(NoticePrefsKey);

    /// <summary>Forgets the notices, as in a fresh process.</summary>
    internal static void Reset() => s_Instance = null;

    private static string Text(JsonElement element, string member) =>
        element.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    private sealed record Notice(string Title, string Content, string Url);
}
