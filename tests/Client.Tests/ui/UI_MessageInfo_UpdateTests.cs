/*
 * Tests the notice component by calling it from Lua and from C#. The constructor starts Lua, wires
 * a notice from a background, a text and a clip animator, publishes it as the global notice, and
 * sets a complete function that counts its calls in the global done. The tests choose a completion
 * type, show a text, run frames and read the count back through Done.
 */
using System.Text;
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui;

/// <summary>A notice whose one-second clip slides its background in, driven from Lua, on 0.25 s frames.</summary>
public sealed class UI_MessageInfo_UpdateTests : AppTest
{
    private const string Clip = """
        { "wrapMode": "once", "tracks": [
          { "path": "BG", "property": "anchoredPosition", "keys": [{ "time": 0, "value": [0, -60] }, { "time": 1, "value": [0, 0] }] } ] }
        """;

    private readonly LuaManager _lua;
    private readonly UI_MessageInfo_Update _notice;

    public UI_MessageInfo_UpdateTests()
    {
        _lua = StartLua();
        var root = new SceneObject("Notice");
        root.EnsureRectTransform();
        _notice = root.AddComponent<UI_MessageInfo_Update>();
        var bg = new SceneObject("BG").AddComponent<Image>();
        bg.Transform.SetParent(root.Transform, false);
        var text = new SceneObject("Text").AddComponent<Text>();
        text.Transform.SetParent(bg.Transform, false);
        _notice.m_Image_BG = bg;
        _notice.m_Text = text;
        var animator = root.AddComponent<ClipAnimator>();
        // With automatic play off, the clip starts only when a message is shown, so the frame
        // counts in the tests begin there.
        animator.PlayAutomatically = false;
        var clip = AnimationClipAsset.Parse("Notice", Encoding.UTF8.GetBytes(Clip)).Clip;
        animator.AddClip(clip);
        animator.Clip = clip;
        _notice.m_ani = animator;
        Globals("notice", _notice);
        Run("done = 0; notice:SetCompleteFunc(function() done = done + 1 end)");
    }

    [Theory]
    [InlineData(CompleteEventTypeEnum.Hide, false, 1)]
    [InlineData(CompleteEventTypeEnum.Destory, false, 1)]
    [InlineData(CompleteEventTypeEnum.None, true, 5)]
    public void TheNoticePlaysItsClipThenCompletesByItsTypeAndCallsTheScript(CompleteEventTypeEnum type, bool activeAfter, int calls)
    {
        _notice.m_CompleteType = type;
        Run("notice:SetMessageInfoText('hello')");

        // Two frames bring the time to 0.5, inside the one-second clip, so nothing has completed.
        // Six more bring it to 2, well past the end.
        EngineLoop.Run(2, 0.25);
        Assert.Equal("hello", _notice.m_Text!.Value);
        Assert.Equal(0L, Done());
        EngineLoop.Run(6, 0.25);

        // With None the notice stays and completes again on every frame it finds the clip stopped: the frames
        // at game time 1 (where the clip ends) through 2.
        Assert.Equal(calls, Done());
        // IsAlive comes first because the Destory type destroys the notice, and its scene object
        // is then not touched.
        Assert.Equal(activeAfter, EngineObject.IsAlive(_notice) && _notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShowingAHiddenNoticeAgainReplaysItsClipFromTheStart()
    {
        _notice.m_CompleteType = CompleteEventTypeEnum.Hide;
        Run("notice:SetMessageInfoText('one')");
        EngineLoop.Run(8, 0.25);

        // The first message has completed once and hidden the notice by now. One frame into the
        // second, the count must still be 1; a clip left at its end would complete again at once.
        Run("notice:SetMessageInfoText('two')");
        EngineLoop.Run(1, 0.25);

        Assert.True(_notice.SceneObject.ActiveSelf);
        Assert.True(_notice.m_ani!.IsPlaying());
        Assert.Equal(1L, Done());
    }

    [Fact]
    public void ANoticeWithoutAClipIsLoggedAndCompletesOnTheNextFrame()
    {
        _notice.m_CompleteType = CompleteEventTypeEnum.Hide;
        // The clip is taken from the animator's list and from its default slot, so the notice
        // finds nothing to play.
        _notice.m_ani!.RemoveClip("Notice");
        _notice.m_ani.Clip = null;

        Run("notice:SetMessageInfoText('bare')");
        EngineLoop.Run(1, 0.25);

        Assert.Contains("UI_MessageInfo_Update Notice: the notice has no clip to play", Texts);
        Assert.Equal(1L, Done());
        Assert.False(_notice.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    [InlineData(3, true)]
    public void AnIconIdBelowOneHidesTheIcon(int id, bool shown)
    {
        var icon = new SceneObject("Icon").AddComponent<Image>();
        _notice.m_ImageTask = icon;

        _notice.SetMessageTaskIcon(1, id);

        Assert.Equal(shown, icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AbsentReferencesAreSkipped()
    {
        // None of this notice's references are assigned, so each call below meets a missing
        // target. Its completion type is left at the default, with which it must still be active
        // after two frames.
        var bare = new SceneObject("Bare").AddComponent<UI_MessageInfo_Update>();

        bare.SetMessageInfoText("x");
        bare.SetMessageInfoIcon(1, 2);
        bare.SetMessageHeadIcon(2);
        bare.SetMessageButton(0, null);
        EngineLoop.Run(2, 0.25);

        Assert.True(bare.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A Lua integer arrives as a long, and the cast would throw if done held anything else.
    /// </summary>
    private long Done() => (long)_lua.LuaState!.DoString("return done")[0]!;

    private void Run(string chunk) => _lua.LuaState!.DoString(chunk);

    private void Globals(string name, object value) => _lua.LuaState!.SetGlobal(name, value);
}
