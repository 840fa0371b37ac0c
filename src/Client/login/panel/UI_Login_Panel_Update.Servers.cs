/*
 * Builds the server choice of the login panel and carries the chosen server into the client's zone
 * and login addresses. BuildServerSelection, called from the panel build, collects the visible
 * servers, makes the entry objects, draws the recommended server, picks the last or the
 * recommended one, then fills the pages and the role page. After that, taps drive it: an entry tap
 * sets selectedServerId, and a page toggle redraws the list through DisplayServerList. These steps
 * share visibleServers, where ids are looked up, and the recommended id. A choice is stored only
 * when ApplySelectedServer runs at login.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;
using Server = ServerListConfig.ServerList.Server;

/// <summary>The server choice: visible servers in pages, the recommended and the last server, and the role page.</summary>
public sealed partial class UI_Login_Panel_Update
{
    public const string LastServerKey = "LastServer";
    public const int ServerLabelTextId = 1003;
    public const int PageLabelTextId = 1008;
    public const int RoleTitleTextId = 1011;
    public const int RoleListTitleTextId = 1012;
    public const int PageTitleTextId = 1013;
    public const int PageListTitleTextId = 1014;
    public const int StateSpriteBase = 2020;
    public const int PageSoundId = 201;

    /// <summary>The template of a page toggle; a child label "Text_ServerOptionName".</summary>
    public Template? Toggle_ServerOption;
    public Transform? ToggleGroup_ServerOptionParent;
    public RectTransform? Content_OptionScrollView;
    public ScrollRect? ScrollView_Option;
    public Toggle? Toggle_MyServerOption;
    public GridLayoutGroup? Grid_ServerContainer;
    public GridLayoutGroup? Grid_RoleServerContainer;
    /// <summary>The template of a server entry; children "Text_ServerItemName", "Image_ServerItemState", "Image_Higlight".</summary>
    public Template? Button_ServerItem;
    public Button? Button_FixServerItem;
    public Text? Text_FixServerItemName;
    public Image? Image_FixServerItemState;
    public Image? Image_ServerItemHighlight;
    public Text? Text_TitleRecommedServerName;
    public Text? Text_TitleRoleServerName;
    /// <summary>
    /// Serves both as the number of entry objects made and as the page size given to PageOf, so it
    /// must not change once the panel is built, or pages and entries would no longer match.
    /// </summary>
    public int m_ServerOptionMax = 8;

    /// <summary>
    /// The list FindVisibleServer searches, so a server left out of it for its HIDE state cannot be
    /// selected, recommended or applied at login.
    /// </summary>
    private readonly List<Server> visibleServers = [];
    private readonly Dictionary<int, List<ServerEntry>> pages = [];
    /// <summary>
    /// Page numbers in the order in which their first server turns up, which is also the order the
    /// toggles are made in.
    /// </summary>
    private readonly List<int> pageOrder = [];
    private readonly List<SceneObject> serverEntries = [];
    private readonly List<SceneObject> pageToggles = [];
    /// <summary>
    /// Changed by an entry tap and by SelectLastServer; it reaches the preferences only through
    /// ApplySelectedServer.
    /// </summary>
    private int selectedServerId;
    private int recommendedServerId;

    /// <summary>Draws the recommended server; tests give one with a fixed start.</summary>
    public Random Random { get; set; } = Random.Shared;

    public int SelectedServerId => selectedServerId;

    public int RecommendedServerId => recommendedServerId;

    public IReadOnlyList<Server> VisibleServers => visibleServers;

    /// <summary>The page toggles: the role page's first, then the page made last.</summary>
    public IReadOnlyList<SceneObject> PageToggles => pageToggles;

    public IReadOnlyList<SceneObject> ServerEntries => serverEntries;

    private static int SpriteType => ClientHost.LuaHelper.IsReviewMode() ? 4 : 3;

    /// <summary>The page a server id is listed on.</summary>
    public static int PageOf(int id, int perPage) => (int)Math.Ceiling(id / (double)perPage);

    /// <summary>The content height of the page toggle list and whether it scrolls.</summary>
    public static (float Height, bool Scrolls) OptionListHeight(int toggles)
    {
        // With 6 toggles this gives 435, under the limit, so the height is a fixed 480 without
        // scrolling; 7 toggles give 510, which is kept and scrolls.
        float height = 75f * toggles - 15f;
        return height >= 451f ? (height, true) : (480f, false);
    }

    /// <summary>
    /// Chooses by the page id recorded last: anything but 0 draws that page, while 0 gives the role
    /// page, where the page entries are hidden and the role grid is shown instead.
    /// </summary>
    public void DisplayServerList()
    {
        if (UILoginServerOption.serverOptionId != 0)
        {
            DrawServerPage();
            return;
        }

        // Puts the last server back as the selected one, so opening the role page drops an entry
        // that was tapped but not yet used to log in.
        SelectLastServer();
        SetText(Text_TitleRecommedServerName, Interface(RoleTitleTextId));
        SetText(Text_TitleRoleServerName, Interface(RoleListTitleTextId));
        foreach (var entry in serverEntries)
        {
            entry.SetActive(false);
        }

        Grid_RoleServerContainer?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Runs after the tapped entry has recorded its id in UIServerItem.serverItemId. An id that is
    /// not among the visible servers leaves the old selection in place.
    /// </summary>
    public void OnServerItemButtonClick()
    {
        if (FindVisibleServer(UIServerItem.serverItemId) is not { } server)
        {
            return;
        }

        SetText(Text_SelectServerName, ServerLabel(server));
        SetStateIcon(Image_SelectServerState, server.state);
        if (Text_SelectServerName is not null)
        {
            Text_SelectServerName.SceneObject.Name = Id(server.id);
        }

        selectedServerId = server.id;
    }

    /// <summary>The building steps of the panel build; false when no server is visible.</summary>
    private bool BuildServerSelection()
    {
        visibleServers.Clear();
        visibleServers.AddRange(ServerListConfig.Instance.GetServerList().Where(s => s.state != (int)ServerListConfig.ServerState.HIDE));
        // The later steps count on at least one server: DrawRecommendedServer would otherwise
        // index into an empty list.
        if (visibleServers.Count == 0)
        {
            return false;
        }

        if (Button_FixServerItem is not null)
        {
            BindServerEntry(Button_FixServerItem.SceneObject);
        }

        MakeServerEntries();
        // The order matters. SelectLastServer falls back on the recommended server, and it clears
        // a stale last server id that BuildPages then reads. The entries must exist already, since
        // BuildPages may draw a page into them.
        DrawRecommendedServer();
        SelectLastServer();
        BuildPages();
        BuildRoleServers();
        return true;
    }

    /// <summary>
    /// Makes a fixed set of hidden entries that DrawServerPage renames and refills, so changing
    /// pages creates no objects. Without the template or the grid the set stays empty and a page
    /// shows no entries.
    /// </summary>
    private void MakeServerEntries()
    {
        if (Button_ServerItem is null || Grid_ServerContainer is null)
        {
            return;
        }

        for (int i = 0; i < m_ServerOptionMax; i++)
        {
            var entry = Copy(Button_ServerItem, Grid_ServerContainer.Transform);
            entry.Name = "ServerItem" + i.ToString(CultureInfo.InvariantCulture);
            entry.SetActive(false);
            serverEntries.Add(entry);
        }
    }

    /// <summary>
    /// Picks at random among the servers in the NEW state, or among all visible ones when none is
    /// NEW. Three candidates give an index of 0, 1 or 2.
    /// </summary>
    private void DrawRecommendedServer()
    {
        var candidates = visibleServers.Where(s => s.state == (int)ServerListConfig.ServerState.NEW).Select(s => s.id).ToList();
        if (candidates.Count == 0)
        {
            candidates = visibleServers.Select(s => s.id).ToList();
        }

        recommendedServerId = candidates[Random.Next(candidates.Count)];
    }

    /// <summary>
    /// Selects the stored last server and shows it in the fixed entry and on the enter screen. When
    /// no visible server has the stored id, the recommended server takes its place.
    /// </summary>
    private void SelectLastServer()
    {
        var prefs = Preferences.Shared;
        var server = FindVisibleServer(prefs.GetInt(LastServerKey, 0));
        if (server is null)
        {
            // Writing 0 back marks that there is no last server; BuildPages reads this to hide the
            // role toggle and open the recommended page.
            prefs.SetInt(LastServerKey, 0);
            server = FindVisibleServer(recommendedServerId);
            if (server is null)
            {
                return;
            }
        }

        selectedServerId = server.id;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0},{1}", selectedServerId, recommendedServerId));
        SetText(Text_FixServerItemName, ServerLabel(server));
        SetText(Text_SelectServerName, ServerLabel(server));
        if (Button_FixServerItem is not null)
        {
            Button_FixServerItem.SceneObject.Name = Id(server.id);
        }

        // Only DrawServerPage turns this highlight on, when it puts the recommended server into
        // this same entry.
        Image_ServerItemHighlight?.SceneObject.SetActive(false);
        SetStateIcon(Image_FixServerItemState, server.state);
        SetStateIcon(Image_SelectServerState, server.state);
    }

    /// <summary>
    /// Sorts the visible servers into pages and makes one toggle for each page that holds a server,
    /// so an empty page gets none.
    /// </summary>
    private void BuildPages()
    {
        pageToggles.Clear();
        if (Toggle_MyServerOption is not null)
        {
            // The name matches page id 0, for which DisplayServerList draws the role page; server
            // ids from 1 up fall on pages from 1 up.
            Toggle_MyServerOption.SceneObject.Name = "0";
            BindPageToggle(Toggle_MyServerOption);
            pageToggles.Add(Toggle_MyServerOption.SceneObject);
        }

        foreach (var server in visibleServers)
        {
            // With 8 to a page, ids 1 to 8 fall on page 1 and id 9 on page 2, since 9 / 8 is
            // rounded up. Pages follow the id, not the place in the list, so gaps in the ids leave
            // a page short.
            int page = PageOf(server.id, m_ServerOptionMax);
            if (!pages.TryGetValue(page, out var list))
            {
                pages[page] = list = [];
                pageOrder.Add(page);
            }

            list.Add(new ServerEntry(server.id, server.name ?? "", server.state));
        }

        bool noLastServer = Preferences.Shared.GetInt(LastServerKey, 0) == 0;
        int recommendedPage = PageOf(recommendedServerId, m_ServerOptionMax);
        if (Toggle_ServerOption is not null && ToggleGroup_ServerOptionParent is not null)
        {
            foreach (int page in pageOrder)
            {
                var copy = Copy(Toggle_ServerOption, ToggleGroup_ServerOptionParent);
                copy.SetActive(true);
                // For page 2 with 8 to a page the label gets the numbers 9 and 16, the range of
                // ids the page can hold, whether or not all of them exist.
                SetText(copy.Transform.Find("Text_ServerOptionName")?.SceneObject.GetComponent<Text>(),
                    LanguageService.Instance.GetFromFileWithParam(TextType.INTERFACE, PageLabelTextId, m_ServerOptionMax * (page - 1) + 1, page * m_ServerOptionMax));
                // Each new toggle goes right behind the role page's, or first when there is none:
                // pages 1, 2 and 3 made in turn end up as role, 3, 2, 1.
                pageToggles.Insert(Math.Min(1, pageToggles.Count), copy);
                copy.Name = Id(page);
                copy.Transform.SetSiblingIndex(2);
                var toggle = copy.GetComponent<Toggle>()!;
                // Bound before IsOn is set below, so that turning the toggle on can already reach
                // DisplayServerList.
                BindPageToggle(toggle);
                if (noLastServer && page == recommendedPage)
                {
                    toggle.IsOn = true;
                }
            }
        }

        if (noLastServer)
        {
            Toggle_MyServerOption?.SceneObject.SetActive(false);
            DrawServerPage();
        }

        var (height, scrolls) = OptionListHeight(pageToggles.Count);
        if (Content_OptionScrollView is not null)
        {
            Content_OptionScrollView.SizeDelta = new Vector2(0f, height);
        }

        if (ScrollView_Option is not null)
        {
            ScrollView_Option.Vertical = scrolls;
        }
    }

    /// <summary>
    /// Adds one entry for each login record whose zone is a visible server, in the order of the
    /// visible servers. Two records in one zone give two entries; a record in a hidden zone gives
    /// none.
    /// </summary>
    private void BuildRoleServers()
    {
        if (Button_ServerItem is null || Grid_RoleServerContainer is null)
        {
            return;
        }

        var records = LoginRecord.GetAll();
        foreach (var server in visibleServers)
        {
            foreach (var record in records.Where(r => r.zone == server.id))
            {
                var entry = Copy(Button_ServerItem, Grid_RoleServerContainer.Transform);
                entry.Name = Id(server.id);
                FillEntry(entry, server);
            }
        }
    }

    /// <summary>
    /// Shows the page recorded in UILoginServerOption, with the recommended server in the fixed
    /// entry. Only the display changes; selectedServerId stays as it was.
    /// </summary>
    private void DrawServerPage()
    {
        Grid_RoleServerContainer?.SceneObject.SetActive(false);
        SetText(Text_TitleRecommedServerName, Interface(PageTitleTextId));
        SetText(Text_TitleRoleServerName, Interface(PageListTitleTextId));
        if (FindVisibleServer(recommendedServerId) is { } recommended)
        {
            SetText(Text_FixServerItemName, ServerLabel(recommended));
            SetStateIcon(Image_FixServerItemState, recommended.state);
            Image_ServerItemHighlight?.SceneObject.SetActive(true);
            if (Button_FixServerItem is not null)
            {
                Button_FixServerItem.SceneObject.Name = Id(recommended.id);
            }
        }

        // A page id without a list counts as an empty page, which hides every entry in the loop
        // below.
        var page = pages.GetValueOrDefault(UILoginServerOption.serverOptionId) ?? [];
        for (int i = 0; i < serverEntries.Count; i++)
        {
            var entry = serverEntries[i];
            // Entries are reused, so those past the end must be switched off: a page of 3 servers
            // with 8 entries shows 0 to 2 and hides 3 to 7.
            if (i >= page.Count || FindVisibleServer(page[i].serverId) is not { } server)
            {
                entry.SetActive(false);
                continue;
            }

            entry.SetActive(true);
            entry.Name = Id(server.id);
            FillEntry(entry, server);
            entry.Transform.Find("Image_Higlight")?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// A missing child is skipped and does not fail, thanks to the null checks in SetText and
    /// SetStateIcon.
    /// </summary>
    private void FillEntry(SceneObject entry, Server server)
    {
        SetText(entry.Transform.Find("Text_ServerItemName")?.SceneObject.GetComponent<Text>(), ServerLabel(server));
        SetStateIcon(entry.Transform.Find("Image_ServerItemState")?.SceneObject.GetComponent<Image>(), server.state);
    }

    // Record the tapped entry or page first, then act on it.
    private void BindServerEntry(SceneObject entry)
    {
        if (entry.GetComponent<Button>() is not { } button)
        {
            return;
        }

        // An existing component is reused, but each call adds another listener, so an object
        // should be bound only once.
        var item = entry.GetComponent<UIServerItem>() ?? entry.AddComponent<UIServerItem>();
        button.OnClick.AddListener(() =>
        {
            item.OnToggleServerItemClick();
            OnServerItemButtonClick();
        });
    }

    private void BindPageToggle(Toggle toggle)
    {
        // Changing pages can raise one event for the toggle going off and one for the toggle going
        // on; only the second redraws the list.
        var option = toggle.SceneObject.GetComponent<UILoginServerOption>() ?? toggle.SceneObject.AddComponent<UILoginServerOption>();
        toggle.OnValueChanged.AddListener(on =>
        {
            option.OnServerOptionToggleClick();
            if (on)
            {
                DisplayServerList();
            }
        });
    }

    /// <summary>
    /// Resets position and scale under the new parent and binds the copy as a server entry. A copy
    /// without a Button passes through BindServerEntry unchanged.
    /// </summary>
    private SceneObject Copy(Template template, Transform parent)
    {
        var copy = template.Instantiate(parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        BindServerEntry(copy);
        return copy;
    }

    /// <summary>Makes the chosen server the client's zone and the last server; false when it is no longer visible.</summary>
    private bool ApplySelectedServer()
    {
        if (FindVisibleServer(selectedServerId) is not { } server)
        {
            return false;
        }

        // Reached only after the lookup has succeeded, so on false the client keeps its former
        // zone. The last server is stored here and not on a tap, so a server merely looked at does
        // not become the last one.
        Client.Zone = server.id;
        Client.ZoneName = server.name;
        Client.LoginUrls = server.urls_login;
        Client.GameUrls = server.urls_game;
        Preferences.Shared.SetInt(LastServerKey, server.id);
        return true;
    }

    /// <summary>
    /// Gives the first match, or null for an id that is not visible, which callers have to check.
    /// </summary>
    private Server? FindVisibleServer(int id) => visibleServers.FirstOrDefault(s => s.id == id);

    private static string ServerLabel(Server server) =>
        LanguageService.Instance.GetFromFileWithParam(TextType.INTERFACE, ServerLabelTextId, server.id, server.name);

    private static string Interface(int id) => LanguageService.Instance.GetFromFile(TextType.INTERFACE, id) ?? "";

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SetStateIcon(Image? image, int state)
    {
        if (image is not null)
        {
            // The sprite id is the base plus the state, so state 2 gives 2022.
            UITools.SetImageSprite(image, SpriteType, StateSpriteBase + state);
        }
    }
}
