/*
 * Plays the cut-screen transition frame by frame and checks when it starts, when it closes and
 * what it shows. Ready polls the shared instance until both templates exist, then a test starts a
 * capture and runs the host while the close callback writes to calls. The transition, the UI
 * managers and the time scale are static state, so the constructor and Dispose reset them around
 * each test. Other tests cover a stopped clock, a call made before loading ends, a release in
 * mid-play and a capture of the finished frame.
 */
using ClientHost;
using Engine;
using GameClient.Tests.resources;

namespace GameClient.Tests.world;

/// <summary>The cut-screen transition over the built cut-screen and door templates, in game time at 0.125 s a frame.</summary>
public sealed class SwitchScreenTests : BundleTest, IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Delta = 0.125, Width = 1280, Height = 720, LoadWait = TimeSpan.FromSeconds(5) });
    private readonly List<string> calls = [];

    public SwitchScreenTests()
    {
        UIManager.ResetState();
        PanelManager.ResetState();
        ClientComponents.Register();
        // Both templates come out of the same bundle, and the mapping has to be in place before a
        // test first asks for the transition.
        Module.TemplateBundleMap["cut_screen"] = "ui_switchscreen.bundle";
        Module.TemplateBundleMap["door_201"] = "ui_switchscreen.bundle";
        host.RunFrame();
        UIManager.GetInst();
    }

    void IDisposable.Dispose()
    {
        // The transition is released while the host still exists, and the time scale goes back to
        // 1 because one test leaves it changed while it runs.
        UI_SwitchScreen_Update.ReleaseAll();
        Time.TimeScale = 1;
        host.Dispose();
        PanelManager.Clear();
        UIManager.ResetState();
        PanelManager.ResetState();
        UI_SwitchScreen_Update.ResetStatic();
        base.Dispose();
    }

    // A timer runs in the first frame that starts at or after its time: 0.5 s is frame 5 (0.5 to 0.625 s), 1.7 s frame 15.
    [Theory]
    [InlineData(0.5f, 0.2f, 5, 15)]
    [InlineData(0f, 0f, 2, 10)]
    public void TheCutPlaysAfterTheStartDelayAndClosesAfterTheClipAndTheEndDelay(float start, float end, int playFrame, int closeFrame)
    {
        var transition = Ready();
        var camera = new SceneObject("Scene Camera").AddComponent<Camera>();
        transition.AddCamera(camera);
        // The second add of the same camera must not list it twice, as the Single check below
        // shows.
        transition.AddCamera(camera);

        transition.DoCaptureAndPlay(start, end, true, () => calls.Add("closed"));

        Assert.Single(transition.CamToRenderList);
        Assert.True(UI_SwitchScreen_Update.ShowCamera!.Enabled);
        Assert.True(UI_SwitchScreen_Update.DoorObj!.ActiveSelf && UI_SwitchScreen_Update.CutScreenObj!.ActiveSelf);
        // The capture is 320 high and keeps the screen's shape: 320 × 1280 / 720 is 568.9, with
        // the fraction dropped.
        Assert.Equal((568, 320), (UI_SwitchScreen_Update.CapturedTexture!.Width, UI_SwitchScreen_Update.CapturedTexture.Height));
        var anim = UI_SwitchScreen_Update.CutScreenObj!.GetComponent<ClipAnimator>()!;
        var mesh = UI_SwitchScreen_Update.CutScreenObj.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Same(UI_SwitchScreen_Update.CapturedTexture, mesh.Material!.MainTexture);
        int firstPlaying = -1;
        int firstClosed = -1;
        // With both delays at zero the clip is first seen playing in frame 2 and the close comes
        // in frame 10, eight frames or 1 s later; an end delay of 0.2 s widens the gap to ten
        // frames. The loop runs two frames past the close so that a second callback would show up
        // in calls.
        for (int frame = 1; frame <= closeFrame + 2; frame++)
        {
            host.RunFrame();
            if (firstPlaying < 0 && anim.IsPlaying())
            {
                firstPlaying = frame;
            }

            if (firstClosed < 0 && calls.Count > 0)
            {
                firstClosed = frame;
            }
        }

        Assert.Equal((playFrame, closeFrame), (firstPlaying, firstClosed));
        Assert.Equal(["closed"], calls);
        Assert.False(UI_SwitchScreen_Update.ShowCamera.Enabled);
        Assert.False(UI_SwitchScreen_Update.DoorObj.ActiveSelf || UI_SwitchScreen_Update.CutScreenObj.ActiveSelf);
    }

    [Fact]
    public void AtTimeScaleZeroTheTransitionWaitsUntilTimeRunsAgain()
    {
        var transition = Ready();
        Time.TimeScale = 0;
        transition.DoCaptureAndPlay(0, 0, true, () => calls.Add("closed"));

        // Forty frames would be 5 s of running time, far more than the ten frames the transition
        // needs, so an empty list shows that it follows scaled time.
        for (int frame = 0; frame < 40; frame++)
        {
            host.RunFrame();
        }

        Assert.Empty(calls);
        Time.TimeScale = 1;
        for (int frame = 0; frame < 12; frame++)
        {
            host.RunFrame();
        }

        Assert.Equal(["closed"], calls);
    }

    [Fact]
    public void ACallBeforeTheTemplatesArriveRunsWhenTheyDo()
    {
        var transition = UI_SwitchScreen_Update.Instance;
        // Nothing has been awaited here, so the request must be kept until loading ends; the loop
        // stops at the first callback or after 30 frames.
        transition.DoCaptureAndPlay(0, 0, true, () => calls.Add("closed"));

        for (int frame = 0; frame < 30 && calls.Count == 0; frame++)
        {
            Settle();
            host.RunFrame();
        }

        Assert.Equal(["closed"], calls);
    }

    [Fact]
    public void AfterReleaseAllTheNextUseBuildsAFreshHostAndLoadsTheTemplatesAgain()
    {
        var first = Ready();
        var firstHost = first.SceneObject;
        first.DoCaptureAndPlay(0, 0, true, () => calls.Add("never"));

        // Releasing in mid-play must also drop the pending close callback, which the 12 frames at
        // the end would otherwise reach.
        UI_SwitchScreen_Update.ReleaseAll();
        var again = Ready();

        Assert.False(EngineObject.IsAlive(firstHost));
        Assert.NotSame(firstHost, again.SceneObject);
        Assert.True(EngineObject.IsAlive(UI_SwitchScreen_Update.CutScreenObj));
        Assert.Null(UI_SwitchScreen_Update.CapturedTexture);
        for (int frame = 0; frame < 12; frame++)
        {
            host.RunFrame();
        }

        Assert.Empty(calls);
    }

    [Fact]
    public void TheFinishedFrameCanBeFrozenOntoTheCutScreenInstead()
    {
        var transition = Ready();
        transition.DoCaptureScreenAndPlay(0, 0, false, () => calls.Add("closed"));
        // The capture is taken from a finished frame, so one frame has to run before the texture
        // can be checked. It is a Texture2D at the full screen size, unlike the smaller camera
        // capture.
        host.RunFrame();

        var captured = Assert.IsType<Texture2D>(UI_SwitchScreen_Update.CapturedTexture);
        Assert.Equal((1280, 720), (captured.Width, captured.Height));
        Assert.Same(captured, UI_SwitchScreen_Update.CutScreenObj!.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!.MainTexture);
        for (int frame = 0; frame < 12; frame++)
        {
            host.RunFrame();
        }

        Assert.Equal(["closed"], calls);
    }

    private UI_SwitchScreen_Update Ready()
    {
        var transition = UI_SwitchScreen_Update.Instance;
        // The wait tests the fields by reference, so a destroyed object still held in one of them
        // would end it at once. The limit of 30 frames turns a failed load into a failed assertion
        // instead of a hang.
        for (int frame = 0; frame < 30 && (UI_SwitchScreen_Update.CutScreenObj is null || UI_SwitchScreen_Update.DoorObj is null); frame++)
        {
            Settle();
            host.RunFrame();
        }

        Assert.NotNull(UI_SwitchScreen_Update.CutScreenObj);
        Assert.NotNull(UI_SwitchScreen_Update.DoorObj);
        return transition;
    }
}
