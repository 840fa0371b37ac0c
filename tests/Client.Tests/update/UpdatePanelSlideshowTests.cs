/*
 * Drives an update panel that the constructor builds by hand: a switched-off root, its child
 * widgets and five small PNG files in the data folder. A test sets any flags it needs, then calls
 * Open, which switches the root on and runs one frame. From there it uses the panel's own methods
 * and button presses, and time passes only through EngineLoop. Shown reduces the slideshow's
 * result to one picture name. The template test checks a second panel, instantiated from the
 * content folder's template.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using TestSupport;
using TestSupport.Platform;

namespace GameClient.Tests.update;

/// <summary>
/// The update panel's loading pictures (order, timing on the clock, clicks), its clear-cache and
/// link buttons, and the review layout of review builds.
/// </summary>
public sealed class UpdatePanelSlideshowTests : DataFolderTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summing frames reaches times such as 2.0 or 8.5
    /// without rounding drift.
    /// </summary>
    private const double Frame = 0.125;

    /// <summary>
    /// Collects the addresses that button presses open, in press order, so they can be compared as
    /// a list.
    /// </summary>
    private readonly RecordingUrlOpener browser = new();
    private readonly SceneObject root;
    private readonly UI_ResUpdate_Panel_Update panel;

    /// <summary>
    /// Ends with the root still switched off, so that a test can set flags such as IsIOSSPMode
    /// before Open lets Awake run.
    /// </summary>
    public UpdatePanelSlideshowTests()
    {
        PlatformServices.UrlOpener = browser;
        // The manager is shared between tests; without the reset, CurrentInfo could still hold a
        // box from an earlier one.
        UI_MessageBox_Manager.Reset();
        var pictures = Path.Combine(Root, "package", "Resources", UI_ResUpdate_Panel_Update.LoadingImageFolder);
        Directory.CreateDirectory(pictures);
        // One image serves all five files, because the tests tell pictures apart by name alone.
        var png = new Texture2D(2, 2).EncodeToPng();
        // Load order is by file name: the suffixes come as 0, 3, 1, 2, then one without a number.
        foreach (var name in new[] { "a_0", "b_3", "c_1", "d_2", "e_x" })
        {
            File.WriteAllBytes(Path.Combine(pictures, name + ".png"), png);
        }
        // Awake runs when the object is switched on, after the template's references are set.
        root = new SceneObject("UI_ResUpdate_Panel");
        root.SetActive(false);
        panel = root.AddComponent<UI_ResUpdate_Panel_Update>();
        panel.Text_LoadingDescribe = Child("Status").AddComponent<Text>();
        panel.m_ObjProcessBar = Child("Progress");
        panel.Slider_ProcessBar = panel.m_ObjProcessBar.AddComponent<Slider>();
        panel.m_ObjProcessBarBase = Child("ProgressBase");
        panel.m_BlackBG = Child("BlackBG");
        // Starts switched off, so only the panel itself can have turned it on when the review test
        // looks.
        panel.m_BlackBG.SetActive(false);
        var content = Child("Content");
        panel.m_RootObjs = [content];
        panel.m_ObjResetCache = Child("ResetCache");
        panel.Button_ResetCache = panel.m_ObjResetCache.AddComponent<Button>();
        panel.Text_ResetCache = Child("ResetCacheLabel").AddComponent<Text>();
        panel.m_ObjNodeLoadingRoot = Child("LoadingRoot");
        panel.Node_LoadingImg = Child("LoadingImg");
        panel.Image_Loading = panel.Node_LoadingImg.AddComponent<Image>();
        panel.Button_LoadingImg = panel.Node_LoadingImg.AddComponent<Button>();
        panel.Button_Jump = [Child("Jump1").AddComponent<Button>(), Child("Jump2").AddComponent<Button>()];
        panel.Text_Jump = [Child("Jump1Label").AddComponent<Text>(), Child("Jump2Label").AddComponent<Text>()];
    }

    /// <summary>
    /// Name of the picture on display, or null while the picture node is switched off or has no
    /// sprite.
    /// </summary>
    private string? Shown => panel.Node_LoadingImg!.ActiveSelf ? panel.Image_Loading!.Sprite?.Name : null;

    /// <summary>
    /// Of b_3, c_1, d_2 and e_x, the one numbered 1 leads and the rest keep load order, not number
    /// order, which gives c_1, b_3, d_2. Picture a_0 is held apart as the first picture, and e_x,
    /// having no number, is left out of the order.
    /// </summary>
    [Fact]
    public void ThePictureNumberedZeroComesFirstAndTheOthersGoOneThenInLoadOrder()
    {
        Open();

        Assert.Equal("a_0", panel.LoadedPictures[panel.FirstPicture].Name);
        Assert.Equal(["c_1", "b_3", "d_2"], panel.PictureOrder.Select(i => panel.LoadedPictures[i].Name));
        panel.ShowFirstLoadingImage();
        Assert.Equal("a_0", Shown);
    }

    /// <summary>
    /// Each time is counted from the start of play. With an interval of 2, nothing shows after 16
    /// frames (2.0 s), c_1 shows by 2.5 s, and each later check comes 2 s on, so the fourth change
    /// at 8.5 s wraps round to c_1. An interval of 0 turns the timed change off: still nothing
    /// after 60 s.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2.0, 2.5, 4.5, 6.5, 8.5 }, new[] { null, "c_1", "b_3", "d_2", "c_1" })]
    [InlineData(0, new[] { 2.5, 60.0 }, new string?[] { null, null })]
    public void ThePicturesChangeOnceTheIntervalHasPassed(int interval, double[] at, string?[] shown)
    {
        Open();
        panel.SetLoadingImageState(0, "", "", interval);
        panel.StartPlayLoadingImage(false);
        var now = 0.0;

        for (var i = 0; i < at.Length; i++)
        {
            // The clock carries over from one check to the next, so each pass runs only the frames
            // still missing up to its time.
            for (; now < at[i]; now += Frame)
            {
                EngineLoop.Step(Frame);
            }
            Assert.Equal(shown[i], Shown);
        }
    }

    /// <summary>
    /// The 24 paused frames are 3 s in which neither the clock nor a direct call may change the
    /// picture. They still count towards the interval, so the change is already due and comes with
    /// the first frame after resuming; a timer restarted on resume would show nothing yet.
    /// </summary>
    [Fact]
    public void APausedSlideshowStandsStillAndResumesOnItsOldTimer()
    {
        Open();
        panel.StartPlayLoadingImage(false);
        panel.PausePlayLoadingImage();
        EngineLoop.Run(24, Frame);
        panel.ShowNextLoadingImage();
        Assert.Null(Shown);

        panel.ResumePlayLoadingImage();
        EngineLoop.Step(Frame);

        Assert.Equal("c_1", Shown);
    }

    /// <summary>
    /// The direct call shows c_1 and the two presses step on to b_3 and d_2. The 80 frames after
    /// that are 10 s in which an interval of 0 must leave d_2 standing.
    /// </summary>
    [Fact]
    public void ClickingThePictureShowsTheNextEvenWithoutAnInterval()
    {
        Open();
        panel.SetLoadingImageState(0, "", "", 0);
        panel.StartPlayLoadingImage(false);
        panel.ShowNextLoadingImage();

        panel.Button_LoadingImg!.Press();
        panel.Button_LoadingImg.Press();
        EngineLoop.Run(80, Frame);

        Assert.Equal("d_2", Shown);
    }

    /// <summary>
    /// Pressing only puts up the question, found here as the message box's current content; nothing
    /// in the test answers it.
    /// </summary>
    [Fact]
    public void TheClearCacheButtonAsksBeforeClearing()
    {
        NewModule();
        Open();

        panel.Button_ResetCache!.Press();

        Assert.Equal(StringConst.GetText(109), panel.Text_ResetCache!.Value);
        Assert.Equal(StringConst.GetText(110), UI_MessageBox_Manager.GetInst().CurrentInfo.ContentText);
    }

    /// <summary>
    /// Each address falls back on its own when empty: in the second row the first button opens the
    /// given address while the second still opens its default.
    /// </summary>
    [Theory]
    [InlineData("", "", "https://www.facebook.com/", "https://example.com/downloads")]
    [InlineData("https://a.example/", "", "https://a.example/", "https://example.com/downloads")]
    [InlineData("", "https://b.example/", "https://www.facebook.com/", "https://b.example/")]
    public void TheLinkButtonsOpenTheirAddresses(string first, string second, string opensFirst, string opensSecond)
    {
        Open();
        panel.SetLoadingImageState(1, first, second, 4);
        panel.SetShowJumpButton(true);

        panel.Button_Jump[0].Press();
        panel.Button_Jump[1].Press();

        Assert.Equal([opensFirst, opensSecond], browser.Opened);
    }

    /// <summary>
    /// SetShowJumpButton(true) is a request that link kind 0 overrides, so both buttons stay hidden
    /// in the first row.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheLinkButtonsShowOnlyWithALinkKind(int kind, bool shown)
    {
        Open();
        // The buttons were created switched on, so this shows that opening the panel hides them.
        Assert.All(panel.Button_Jump, b => Assert.False(b.SceneObject.ActiveSelf));
        panel.SetLoadingImageState(kind, "", "", 4);

        panel.SetShowJumpButton(true);

        Assert.All(panel.Button_Jump, b => Assert.Equal(shown, b.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The review build flag alone brings the black background, while the content and the
    /// ReviewMode state also need m_IsShowReviewMode. Both are set before Open because the layout
    /// is chosen while the panel opens.
    /// </summary>
    [Theory]
    [InlineData(false, false, UIResUpdateStateEnum.None, false, false)]
    [InlineData(true, false, UIResUpdateStateEnum.None, true, false)]
    [InlineData(true, true, UIResUpdateStateEnum.ReviewMode, true, true)]
    public void AReviewBuildShowsTheBlackBackgroundAndTheReviewLayout(bool iosReview, bool reviewMode, UIResUpdateStateEnum state, bool black, bool content)
    {
        ResourceUpdateModule.IsIOSSPMode = iosReview;
        panel.m_IsShowReviewMode = reviewMode;

        Open();

        Assert.Equal(iosReview, UI_ResUpdate_Panel_Update.UseBlackBG);
        Assert.Equal((state, black, content), (panel.State, panel.m_BlackBG!.ActiveSelf, panel.m_RootObjs[0].ActiveSelf));
        // Holds in all three rows: no loading picture shows until the slideshow is asked for one.
        Assert.False(panel.Node_LoadingImg!.ActiveSelf);
        if (reviewMode)
        {
            Assert.Equal(StringConst.GetText(104), panel.Text_LoadingDescribe!.Value);
            Assert.True(panel.Text_LoadingDescribe.SceneObject.ActiveSelf);
            Assert.False(panel.m_ObjResetCache!.ActiveSelf);
            Assert.False(panel.m_ObjProcessBar!.ActiveSelf);
            Assert.False(panel.m_ObjProcessBarBase!.ActiveSelf);
        }
    }

    /// <summary>
    /// Guards the references that the other tests fill in by hand: a widget missing from the
    /// template would leave its field null here, while they would still pass.
    /// </summary>
    [Fact]
    public void TheTemplateHoldsEveryWidgetAndStartsWithItsContentHidden()
    {
        ClientComponents.Register();
        var bytes = File.ReadAllBytes(RepositoryFolders.ContentFile("resources/" + UI_ResUpdate_Panel_Update.TemplatePath + ".template.json"));

        var made = Template.Parse("update panel", bytes).Instantiate().GetComponent<UI_ResUpdate_Panel_Update>()!;

        Assert.Equal((1, 2, 2), (made.m_RootObjs.Length, made.Button_Jump.Length, made.Text_Jump.Length));
        Assert.All(new object?[] { made.m_BlackBG, made.Text_LoadingDescribe, made.Text_LoadingSpeed, made.Text_LoadingFileName, made.Slider_ProcessBar,
            made.m_ObjProcessBar, made.m_ObjProcessBarBase, made.m_ObjResetCache, made.Button_ResetCache, made.Text_ResetCache,
            made.m_ObjNodeLoadingRoot, made.Node_LoadingImg, made.Image_Loading, made.Button_LoadingImg }, Assert.NotNull);
        Assert.False(made.m_RootObjs[0].ActiveSelf);
        Assert.Equal(StringConst.GetText(109), made.Text_ResetCache!.Value);
    }

    /// <summary>
    /// Switching the root on runs Awake, and the single frame lets work due on the next loop step
    /// happen before the test goes on.
    /// </summary>
    private void Open()
    {
        root.SetActive(true);
        EngineLoop.Step(Frame);
    }

    /// <summary>
    /// The child keeps its own active flag while the root is off, so ActiveSelf checks read that
    /// flag and not the parent's.
    /// </summary>
    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, false);
        return child;
    }
}
