/*
 * Writes small notice.json texts to a temporary folder, loads them into the ServerNoticeManager
 * singleton and checks what it shows, as a message box or as the notice panel. The constructor
 * resets the static managers and points the preferences and the URL opener at test objects, and
 * Dispose resets the managers again. Box tests go through LoadNotices and ShowBox, whose order
 * matters because a showing is remembered for the day and version rules. Panel tests read
 * Notices.Panel, after Settle and a step where the panel comes from a bundle.
 */
using System.Globalization;
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;
using TestSupport;
using TestSupport.Platform;

namespace GameClient.Tests.login.notice;

/// <summary>
/// Notices of "notice.json" on the built sample content: loading, the once-a-day and seen-version rules
/// on a clock the test moves across midnight, the message box form and the notice panel.
/// </summary>
public sealed class ServerNoticeManagerTests : ResourceTest, IDisposable
{
    private readonly TempDirectory folder = new("notice-");
    private readonly RecordingUrlOpener browser = new();

    public ServerNoticeManagerTests()
    {
        Clock.TimeZone = TimeZoneInfo.Utc;
        UIManager.ResetState();
        PanelManager.ResetState();
        UI_MessageBox_Manager.Reset();
        ServerNoticeManager.Reset();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        PlayerPrefsX.Store = new Preferences(Path.Combine(folder.Path, "prefs.json"));
        PlatformServices.UrlOpener = browser;
    }

    /// <summary>
    /// This method hides the base one, and naming IDisposable again on the class makes a call
    /// through the interface land here. So base.Dispose has to be called by hand, and the folder is
    /// removed last.
    /// </summary>
    public new void Dispose()
    {
        PanelManager.Clear();
        UI_MessageBox_Manager.Reset();
        ServerNoticeManager.Reset();
        UIManager.ResetState();
        PanelManager.ResetState();
        PlayerPrefsX.Store = null;
        base.Dispose();
        folder.Dispose();
    }

    private static ServerNoticeManager Notices => ServerNoticeManager.Instance;

    private bool LoadNotices(string json)
    {
        string path = Path.Combine(folder.Path, "notice.json");
        File.WriteAllText(path, json);
        return Notices.Load(path);
    }

    // Shows the notice as a message box and answers its text, closing it; null when nothing showed.
    private static string? ShowBox(NoticeInfoType type, bool forced, string url = "")
    {
        Notices.ShowNoticeUI(type, null, "", url, forced);
        var box = UI_MessageBox_Manager.GetInst().CurrentBox;
        if (box is null)
        {
            return null;
        }

        string text = box.text_content!.Value;
        // Closed so that the next call cannot take this box for its own: a null CurrentBox is the
        // only sign that nothing showed.
        UI_MessageBox_Manager.GetInst().CloseUI();
        return text;
    }

    /// <summary>
    /// Type 3 is the login notice, and stringconst 1 makes the box use the notice's own content.
    /// The version goes into the JSON unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    private static string DailyBox(string version) =>
        "[{\"type\":3,\"show\":1,\"onceoneday\":1,\"messagebox\":1,\"stringconst\":1,\"content\":\"hello\",\"noticeversion\":\"" + version + "\"}]";

    /// <summary>
    /// A day and a minute in seconds, which moves the date on at any hour: 10:00 becomes 10:01 on
    /// the next day.
    /// </summary>
    private void NextDay() => Clock.Advance(86400 + 60);

    /// <summary>
    /// A bare number in the list, or a show value that is no number, makes Load answer false. A
    /// root that is no list, or no JSON, still answers true and loads nothing. Numbers may come as
    /// strings, and null entries are passed over.
    /// </summary>
    [Theory]
    [InlineData("[{\"type\":3,\"show\":1}]", true, true)]
    [InlineData("[{\"type\":3,\"show\":0}]", true, false)]
    [InlineData("[{\"type\":\"3\",\"show\":\"1\"}]", true, true)]
    [InlineData("[null,{\"type\":3,\"show\":1}]", true, true)]
    [InlineData("[{\"type\":5,\"show\":1}]", true, false)]
    [InlineData("{\"type\":3}", true, false)]
    [InlineData("not json", true, false)]
    [InlineData("[3]", false, false)]
    [InlineData("[{\"type\":3,\"show\":\"yes\"}]", false, false)]
    public void LoadingAnswersAndMarksTheLoginNoticeAsTheFileSays(string json, bool answer, bool exists)
    {
        Assert.Equal(answer, LoadNotices(json));
        Assert.Equal(exists, Notices.CheckNoticeExist(NoticeInfoType.LoginNotice));
    }

    [Fact]
    public void AFileThatIsNotAListLogsThatAndLoadsNothing()
    {
        Assert.True(Notices.Load(Path.Combine(folder.Path, "missing.json")));

        Assert.Contains("Notice Parse Error:base node is not list", Errors);
        Assert.False(Notices.CheckNoticeExist(NoticeInfoType.LoginNotice));
    }

    [Fact]
    public void TheFirstNoticeOfATypeWinsWithAnErrorLine()
    {
        LoadNotices("[{\"type\":3,\"show\":1,\"messagebox\":1,\"stringconst\":1,\"content\":\"first\"},{\"type\":3,\"show\":1,\"messagebox\":1,\"stringconst\":1,\"content\":\"second\"}]");

        Assert.Contains("ShowNoticeUI Error: Notice Type [LoginNotice] is exist!", Errors);
        Assert.Equal("first", ShowBox(NoticeInfoType.LoginNotice, forced: true));
    }

    [Fact]
    public void AOnceADayNoticeShowsOncePerDayAndAlwaysWhenForced()
    {
        LoadNotices(DailyBox(""));

        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: false));
        Assert.Null(ShowBox(NoticeInfoType.LoginNotice, forced: false));
        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: true));
        NextDay();
        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: false));
        Assert.Null(ShowBox(NoticeInfoType.LoginNotice, forced: false));
    }

    [Fact]
    public void ANewNoticeVersionShowsAtOnceAndIsRememberedAcrossLoads()
    {
        LoadNotices(DailyBox("1.0.2"));
        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: false));
        Assert.Null(ShowBox(NoticeInfoType.LoginNotice, forced: false));
        Assert.Contains("1.0.2", PlayerPrefsX.Store.GetString(ServerNoticeManager.NoticePrefsKey), StringComparison.Ordinal);

        // The version shown before the Reset still counts as seen after it, because it is held in
        // the preferences.
        ServerNoticeManager.Reset();
        LoadNotices(DailyBox("1.0.2"));
        Assert.Null(ShowBox(NoticeInfoType.LoginNotice, forced: false));

        // Loaded with no Reset between: the rule that the first notice of a type wins holds within
        // one file, and a later file replaces it. The new version then shows once on the same day.
        LoadNotices(DailyBox("1.0.3"));
        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: false));
        Assert.Null(ShowBox(NoticeInfoType.LoginNotice, forced: false));
    }

    /// <summary>
    /// Having been seen does not hold back version 0.0.0, so even the once-a-day flag does not stop
    /// a second showing on the same day.
    /// </summary>
    [Fact]
    public void VersionZeroIsNewAtEveryShow()
    {
        LoadNotices(DailyBox("0.0.0"));

        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: false));
        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: false));
    }

    [Fact]
    public void ForgettingTheSeenVersionsShowsTheSameVersionAgainOnLoad()
    {
        LoadNotices(DailyBox("1.0.2"));
        ShowBox(NoticeInfoType.LoginNotice, forced: false);

        ServerNoticeManager.ClearNoticeVersion();
        LoadNotices(DailyBox("1.0.2"));

        Assert.Equal("hello", ShowBox(NoticeInfoType.LoginNotice, forced: false));
    }

    [Theory]
    [InlineData("12.5", "12.5")]
    [InlineData("store", "store")]
    public void ABoxWithBuiltInTextsFormatsTheAddressAsItsArgument(string url, string argument)
    {
        LoadNotices("[{\"type\":2,\"show\":1,\"messagebox\":1,\"stringconst\":0}]");

        // An address that reads as a number is formatted as a double and other text as a string,
        // which matters wherever text 301 gives a number format.
        string expected = string.Format(CultureInfo.InvariantCulture, StringConst.GetText(301)!, argument == "12.5" ? 12.5 : argument);
        Assert.Equal(expected, ShowBox(NoticeInfoType.UpdateNotice, forced: false, url));
    }

    [Fact]
    public void AMalformedFormatOrLanguageTableShowsNothingAndLogsAnError()
    {
        // The first content opens a brace without closing it, which string.Format rejects. The
        // second notice gives its language table as a string holding a list. Each must log one
        // error, hence the count of 2.
        LoadNotices("[{\"type\":2,\"show\":1,\"messagebox\":1,\"stringconst\":1,\"content\":\"{9\"},{\"type\":3,\"show\":1,\"multilingual\":\"[1]\"}]");

        Assert.Null(ShowBox(NoticeInfoType.UpdateNotice, forced: false));
        Notices.ShowNoticeUI(NoticeInfoType.LoginNotice, null, "", "", true);
        Settle();
        EngineLoop.Step(0.125);

        Assert.Equal(2, Errors.Count(e => e.StartsWith("[ServerNoticeManager]a malformed notice", StringComparison.Ordinal)));
    }

    [Fact]
    public void ShowingATypeThatWasNotLoadedLogsAndShowsNothing()
    {
        LoadNotices("[]");

        Assert.Null(ShowBox(NoticeInfoType.LoginNotice, forced: true));
        Assert.Contains("ShowNoticeUI Error: can't find _eNoticeType[LoginNotice]", Errors);
    }

    [Fact]
    public void AForceUpdateNoticeWithBuiltInTextsFillsTheLocalPanelWithTheVersionWindow()
    {
        LoadNotices("[{\"type\":4,\"show\":1,\"stringconst\":0,\"title\":\"t\",\"content\":\"c\",\"btntext\":\"b\"}]");

        // The panel is there right after the call, with no Settle, unlike the login notice's,
        // which comes from a bundle.
        Notices.ShowNoticeUI(NoticeInfoType.ForceUpdateNotice, null, "", "", false);

        var panel = Notices.Panel!;
        Assert.Equal("UI_ServerNotice_Panel", panel.SceneObject.Name);
        Assert.Equal(StringConst.GetText(302), panel.m_TextTitle!.Value);
        // The two null arguments print as empty text. With stringconst 0 the title, content and
        // button text of the file are not used.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, StringConst.GetText(303)!, Client.Version, null, null), panel.m_TextContent!.Value);
        Assert.Equal(StringConst.GetText(304), panel.m_TextBtn!.Value);
        Assert.Equal(NoticeInfoType.ForceUpdateNotice, panel.ShownType);
    }

    [Fact]
    public void ALoginNoticeComesFromItsBundleWithTheLanguagesTextsAndItsButtonOpensTheAddress()
    {
        // Taken from the running client, so the table has an entry for whichever language is set.
        // That entry gives only a title, and the content falls back to the notice's own.
        string language = LanguageMgr.Instance.LanguageName;
        LoadNotices("[{\"type\":3,\"show\":1,\"skip\":1,\"title\":\"own\",\"content\":\"body\",\"btntext\":\"Go\",\"url\":\"https://example.com/n\","
            + "\"multilingual\":{\"" + language + "\":{\"title\":\"translated\"}}}]");

        Notices.ShowNoticeUI(NoticeInfoType.LoginNotice, null, "", "", true);
        Settle();
        EngineLoop.Step(0.125);

        var panel = Notices.Panel!;
        Assert.Equal("UI_ServerNotice2_Panel", panel.SceneObject.Name);
        Assert.Equal("translated", panel.m_TextTitle!.Value);
        Assert.Equal("body", panel.m_TextContent!.Value);
        Assert.True(panel.m_ButtonGoto!.SceneObject.ActiveSelf);

        panel.m_ButtonGoto.Press();
        EngineLoop.Step(0.125);

        // ShowNoticeUI was given an empty address, so the one opened is the notice's own. The
        // press also closes the panel.
        Assert.Equal(["https://example.com/n"], browser.Opened);
        Assert.Null(Notices.Panel);
    }

    [Fact]
    public void ACallbackGetsTheButtonInsteadOfTheAddressAndAnEmptyButtonTextHidesIt()
    {
        LoadNotices("[{\"type\":1,\"show\":1,\"title\":\"closed\",\"content\":\"later\",\"url\":\"https://example.com/n\"}]");
        var clicked = new List<SceneObject?>();

        // Given a callback, the press hands it the button's object, opens no address and leaves
        // the panel up.
        Notices.ShowNoticeUI(NoticeInfoType.CloseServerNotice, clicked.Add, "Retry", "", false);
        var panel = Notices.Panel!;
        panel.m_ButtonGoto!.Press();
        // The panel already open is filled again rather than a new one made, and the empty button
        // text hides its button.
        Notices.ShowNoticeUICustom("t", "c", "", "", null, false);

        Assert.Equal([panel.m_ButtonGoto.SceneObject], clicked);
        Assert.Empty(browser.Opened);
        Assert.Same(panel, Notices.Panel);
        Assert.False(panel.m_ButtonGoto.SceneObject.ActiveSelf);
    }
}
