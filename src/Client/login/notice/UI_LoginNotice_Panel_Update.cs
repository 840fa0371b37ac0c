/*
 * Shows a notice, either read from a NoticeInfo by ShowByNoticeInfo or given as plain texts to
 * ShowByCustom, where both paths meet. ShowContent then fills either the single text or the
 * scrolling list, depending on whether m_ContentWarp is set. The address and close flag are kept
 * in fields until OnButton reads them at the click, while the callback is captured in the click
 * handler. Links inside the content are heard just while the panel is enabled.
 */
using System.Globalization;
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>The server notice panel: title, content (one text or a list of lines), and one button.</summary>
public sealed class UI_LoginNotice_Panel_Update : Behaviour
{
    /// <summary>Splits the content into the list's lines.</summary>
    public const string ContentSeparator = "\n|";

    public Text? m_TextTitle;
    public TextPic? m_TextContent;
    public Text? m_TextBtn;
    public Button? m_ButtonGoto;
    public UIDiffSizeWarpContent? m_ContentWarp;

    /// <summary>
    /// Backs the list by index: ShowLine reads it whenever the list asks for an item, so it must
    /// match the items last added.
    /// </summary>
    private readonly List<string> contentLines = [];
    private string url = "";
    private bool closeOnButton;

    /// <summary>The type of the notice last shown.</summary>
    public NoticeInfoType ShownType { get; private set; }

    /// <summary>
    /// Stays empty when there is no m_ContentWarp, even though the text is shown.
    /// </summary>
    public IReadOnlyList<string> ContentLines => contentLines;

    /// <summary>Fills the panel from the notice; an empty button text or address takes the notice's own.</summary>
    public void ShowByNoticeInfo(NoticeInfo notice, Action<SceneObject?>? callback, string btnText, string address)
    {
        // Read every text first, so a malformed notice leaves the panel as it was.
        var type = (NoticeInfoType)notice.GetInt(NoticeInfoValueEnum.type);
        string title = notice.GetString(NoticeInfoValueEnum.title);
        string content = notice.GetString(NoticeInfoValueEnum.content);
        string button = btnText.Length > 0 ? btnText : notice.GetString(NoticeInfoValueEnum.btntext);
        string target = address.Length > 0 ? address : notice.GetString(NoticeInfoValueEnum.url);
        bool skip = notice.GetInt(NoticeInfoValueEnum.skip) != 0;
        // A missing "stringconst" reads as 0, so a forced update notice uses the built-in texts
        // unless the notice sets it to another number. They replace the caller's btnText too; the
        // address and skip flag still hold.
        if (notice.GetInt(NoticeInfoValueEnum.stringconst) == 0 && type == NoticeInfoType.ForceUpdateNotice)
        {
            var servers = ServerListConfig.Instance;
            title = StringConst.GetText(302) ?? "";
            content = string.Format(CultureInfo.InvariantCulture, StringConst.GetText(303) ?? "", Client.Version,
                servers.GetServerMinVersoin(), servers.GetServerMaxVersoin());
            button = StringConst.GetText(304) ?? "";
        }

        ShownType = type;
        ShowByCustom(title, content, button, target, callback, skip);
    }

    /// <summary>
    /// Shows the given texts without touching ShownType, which keeps the type of the last notice
    /// shown through ShowByNoticeInfo.
    /// </summary>
    public void ShowByCustom(string title, string content, string btnText, string address, Action<SceneObject?>? callback, bool closeOnClick)
    {
        ShowContent(content);
        if (m_TextTitle is not null)
        {
            m_TextTitle.Value = title;
        }

        if (m_TextBtn is not null)
        {
            m_TextBtn.Value = btnText;
        }

        url = address;
        closeOnButton = closeOnClick;
        if (m_ButtonGoto is null)
        {
            return;
        }

        var buttonObject = m_ButtonGoto.SceneObject;
        // An empty button text hides the button.
        buttonObject.SetActive(btnText.Length > 0);
        // Prefers a LuaBehaviour on the panel, then one on the button, and adds one to the button
        // when neither has it.
        var behaviour = SceneObject.GetComponent<LuaBehaviour>() ?? buttonObject.GetComponent<LuaBehaviour>() ?? buttonObject.AddComponent<LuaBehaviour>();
        behaviour.AddClick(buttonObject, clicked => OnButton(clicked, callback));
    }

    /// <summary>Closes the panel and keeps its template for the next notice.</summary>
    public void CloseUI() => PanelManager.ClosePanelUI(SceneObject, true);

    protected override void OnEnable() => m_TextContent?.onHrefClick.AddListener(OpenLink);

    protected override void OnDisable() => m_TextContent?.onHrefClick.RemoveListener(OpenLink);

    private void ShowContent(string content)
    {
        contentLines.Clear();
        // Without a list the whole content goes into the one text, separators included.
        if (m_ContentWarp is null)
        {
            if (m_TextContent is not null)
            {
                m_TextContent.SceneObject.SetActive(true);
                m_TextContent.Value = content;
            }

            return;
        }

        // A refill replaces the lines rather than adding to them.
        m_ContentWarp.ClearItems();
        // Set before any AddItem, so the list can already fill an item when the first one is
        // added.
        m_ContentWarp.onInitializeItem = ShowLine;
        // Content "a\n|b\n|\n|c" gives the lines a, b and c, as the empty piece is dropped; a bare
        // "\n" or "|" stays inside its line.
        contentLines.AddRange(content.Split(ContentSeparator, StringSplitOptions.RemoveEmptyEntries));
        if (m_TextContent is null)
        {
            return;
        }

        // With a list present the text is hidden and serves as a ruler: each line is put in it to
        // read the height the list needs for that item.
        m_TextContent.SceneObject.SetActive(false);
        for (int i = 0; i < contentLines.Count; i++)
        {
            m_TextContent.Value = contentLines[i];
            m_ContentWarp.AddItem(i, new Vector2(m_TextContent.RectTransform.Rect.Width, m_TextContent.PreferredHeight));
        }
    }

    private void ShowLine(SceneObject item, int index)
    {
        // An index outside the lines, or an item without a Text, is ignored. The search includes
        // inactive children.
        if (index >= 0 && index < contentLines.Count && item.GetComponentInChildren<Text>(true) is { } label)
        {
            label.Value = contentLines[index];
        }
    }

    private void OnButton(SceneObject clicked, Action<SceneObject?>? callback)
    {
        // A callback takes the place of opening the address. The close flag is read after it
        // returns, so a callback that shows another notice here is judged by that notice's flag.
        if (callback is not null)
        {
            callback(clicked);
            if (closeOnButton)
            {
                CloseUI();
            }

            return;
        }

        if (closeOnButton)
        {
            CloseUI();
        }

        if (url.Length > 0)
        {
            Application.OpenUrl(url);
        }
    }

    private static void OpenLink(string address) => Application.OpenUrl(address);
}
