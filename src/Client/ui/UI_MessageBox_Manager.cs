using Engine;

/// <summary>
/// The modal message box: one box on screen at a time; a box asked for as unique is not shown
/// again while one with the same content is up; keep-previous puts the box on screen aside until
/// the new one closes.
/// </summary>
public sealed class UI_MessageBox_Manager
{
    private static UI_MessageBox_Manager? s_Instance;

    private readonly HashSet<int> uniqueList = [];
    private readonly Stack<MessageBox> kept = new();

    private UI_MessageBox_Manager()
    {
    }

    /// <summary>The box on screen, or none.</summary>
    public MessageBox? Current { get; private set; }

    public static UI_MessageBox_Manager GetInst(SceneObject? parent = null) => s_Instance ??= new UI_MessageBox_Manager();

    /// <summary>Whether the manager exists (it is forgotten when its last box closes).</summary>
    public static bool IsExist => s_Instance is not null;

    /// <summary>Shows a box with one OK button.</summary>
    public void ShowMessageBox_OK(string title, string? content, Action? onOk, string okText, string cancelText,
        bool showOkIcon, bool needUnique, bool keepPrevious)
    {
        var text = content ?? "";
        var hash = StringComparer.Ordinal.GetHashCode(text);
        var unique = needUnique && keepPrevious;
        if (unique && !uniqueList.Add(hash))
        {
            return;
        }
        if (keepPrevious && Current is { } previous)
        {
            kept.Push(previous);
        }
        Current = new MessageBox(title, text, onOk, okText, cancelText, showOkIcon, unique ? hash : null);
    }

    /// <summary>Shows a box with an OK and a Cancel button; Cancel runs its own action.</summary>
    public void ShowMessageBox_OKCancel(string title, string? content, Action? onOk, Action? onCancel)
    {
        if (Current is { } previous)
        {
            kept.Push(previous);
        }
        Current = new MessageBox(title, content ?? "", onOk, "", "", false, null) { OnCancel = onCancel };
    }

    /// <summary>Closes the box on screen; the box put aside comes back, or the manager is forgotten.</summary>
    public void CloseUI()
    {
        if (Current?.UniqueHash is { } hash)
        {
            uniqueList.Remove(hash);
        }
        Current = kept.Count > 0 ? kept.Pop() : null;
        if (Current is null && s_Instance == this)
        {
            s_Instance = null;
        }
    }

    /// <summary>One box: its texts, its OK action and, for a unique box, the hash of its content.</summary>
    public sealed record MessageBox(string Title, string Content, Action? OnOk, string OkText, string CancelText, bool ShowOkIcon, int? UniqueHash)
    {
        /// <summary>The Cancel button's action, for a box that has one.</summary>
        public Action? OnCancel { get; init; }
    }
}
