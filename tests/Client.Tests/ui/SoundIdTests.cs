/*
 * Checks two components that tie a control to a sound id: PlaySoundID plays when its button or
 * toggle is used, and SoundID.Of gives the id a click should sound. The constructor registers an
 * AudioManager over fake content in which ids 201 and 7 both lead to the clip "click".
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui;

public sealed class SoundIdTests : AppTest
{
    private const string Table = """
        { "id": [201, 7], "content": [[{"path": "click", "times": 1, "volume": 100}], [{"path": "click", "times": 1, "volume": 100}]] }
        """;

    private readonly AudioManager audio;

    public SoundIdTests()
    {
        Preferences.Shared = new Preferences(Path.Combine(Root, "prefs.json"));
        var content = new FakeAudioContent(Table);
        content.Effects["click"] = FakeAudioContent.Clip("click", 1f);
        audio = new SceneObject("Audio").AddComponent<AudioManager>();
        AppFacade.Instance.AddManager("AudioMgr", audio);
        audio.Content = content;
        audio.Init();
    }

    [Theory]
    [InlineData("button", new[] { "click" }, 1)]
    [InlineData("toggle", new[] { "on", "off" }, 2)]
    [InlineData("neither", new[] { "click" }, 0)]
    public void PlaySoundIdPlaysOnEachUseOfItsControl(string control, string[] uses, int plays)
    {
        var node = new SceneObject("Control");
        var button = control == "button" ? node.AddComponent<Button>() : null;
        var toggle = control == "toggle" ? node.AddComponent<Toggle>() : null;
        node.AddComponent<PlaySoundID>().soundID = 7;
        // A frame passes first, so the component's start-up is done before the control is used.
        EngineLoop.Step(0.125);

        foreach (var use in uses)
        {
            button?.OnClick.Invoke();
            if (toggle is not null) toggle.IsOn = use == "on";
        }

        // No frame runs after the uses, so started sounds still count: on then off gives 2, and a
        // node without a control gives 0.
        Assert.Equal(plays, audio.InUseCount);
    }

    [Theory]
    [InlineData(false, 0, 201)]
    [InlineData(true, 7, 7)]
    public void AClickSoundsTheControlsSoundIdOrTheDefaultClick(bool marked, int id, int expected)
    {
        var control = new SceneObject("Button");
        if (marked) control.AddComponent<SoundID>().soundID = id;

        // An unmarked control falls back on 201; the 0 in that row is never assigned.
        Assert.Equal(expected, SoundID.Of(control));
        Assert.NotNull(audio.Play(SoundType.SE, SoundID.Of(control)));
    }
}
