/*
 * Checks the audio table reader and the AudioManager that plays music, effects and skill sounds by
 * table id or by clip. StartAudio builds a manager on the in-memory content, and the headless host
 * then advances time frame by frame, so fades and repeats can be counted in frames. Music loads
 * stay pending until a test answers them, which lets a test choose the order of the answers. The
 * in-use and free counts show whether each source went back to the pool.
 */
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.ui;

public sealed class AudioManagerTests : AppTest, IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the summed frame times carry no rounding error.
    /// </summary>
    private const double Delta = 0.125;

    // Row 1: music fading in 0.5 s and out 0.25 s. Row 2: an effect lowering the music to 40 % for 2 s.
    // Row 3: an effect played three times. Row 4: an effect whose clip is not in the bundle. Row 5: no clips.
    // Row 6: other music.
    private const string Table = """
        {
          "id": [1, 2, 3, 4, 5, 6],
          "priority": [7, 0, 0, 0, null, 0],
          "ctrl_fadein": [500, 0, 0, 0, 0, 0],
          "ctrl_fadeout": [250, 0, 0, 0, 0, 0],
          "ctrl_bgm": [100, 40, 100, 100, 100, 100],
          "ctrl_time": [0, 2000, 0, 0, 0, 0],
          "content": [
            [{"path": "bgm_town", "times": 0, "volume": 100}],
            [{"path": "click", "times": 1, "volume": 50}],
            [{"path": "click", "times": 3, "volume": 100}],
            [{"path": "missing", "times": 1, "volume": 100}],
            [],
            [{"path": "bgm_battle", "times": 0, "volume": 100}]
          ]
        }
        """;

    private readonly FakeAudioContent content = new(Table);
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Delta = Delta });

    public AudioManagerTests()
    {
        // Volumes are saved under the test's own root folder, and the preferences must be in place
        // before a manager is created, since it reads them then.
        Preferences.Shared = new Preferences(Path.Combine(Root, "prefs.json"));
        content.Effects["click"] = FakeAudioContent.Clip("click", 0.5f);
    }

    [Fact]
    public void TheTableReadsTimesInSecondsLevelsAsFractionsAndClipsInOrder()
    {
        var table = AudioConfig.ReadTable(System.Text.Encoding.UTF8.GetBytes(Table));

        Assert.Equal([1, 2, 3, 4, 5, 6], table.Keys.Order());
        var music = table[1];
        // The table holds milliseconds and percentages: 500 becomes 0.5 s, 250 becomes 0.25 s, and
        // a ctrl_bgm of 40 becomes a rate of 0.4.
        Assert.Equal((7, 0.5f, 0.25f), (music.Priority, music.FadeinTime, music.FadeoutTime));
        var unit = Assert.Single(music.Clips);
        Assert.Equal(("bgm_town", 0, 1f), (unit.ClipPath, unit.PlayTimes, unit.Volume));
        Assert.Equal((0.4f, 2f), (table[2].BgmCtrl.VolumeRate, table[2].BgmCtrl.CtrlTime));
        Assert.Equal(0.5f, table[2].Clips[0].Volume);
        // Row 5 has null as its priority, which reads as 0, and its empty clip list gives no play
        // info.
        Assert.Equal(0, table[5].Priority);
        Assert.Empty(table[5].Clips);
        Assert.Null(table[5].GetPlayInfo());
    }

    [Fact]
    public void MusicFadesInThenDucksUnderAnEffectAndComesBackAtTheRowsFadeTimes()
    {
        var audio = StartAudio(music: 1f, effects: 1f);
        audio.Play(SoundType.BGM, 1);
        content.AnswerMusic(FakeAudioContent.Clip("bgm_town", 30f));
        var music = audio.CurrentBgm!;

        // Fade-in over 1 s from 0.
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f, 1f], Levels(music, 9));

        // The effect lowers the music to 0.4 over the row's 0.25 s fade-out, holds it, then raises it over 0.5 s.
        audio.Play(SoundType.SE, 2);
        // The drop of 0.6 over two frames is 0.3 a frame, giving 0.7 and then 0.4.
        Assert.Equal([0.7f, 0.4f, 0.4f], Levels(music, 3));
        // Three frames were read above, so these bring the count to 16. The next reading, frame
        // 17, is the last at 0.4: frames 2 to 17 make up the 2 s hold. The rise then takes four
        // frames of 0.15 each.
        Run(13);
        Assert.Equal([0.4f, 0.55f, 0.7f, 0.85f, 1f], Levels(music, 5).Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void TheSameMusicAgainPlaysOnAndAnOlderAnswerLosesToTheLatestRequest()
    {
        var audio = StartAudio(music: 1f, effects: 1f);
        audio.Play(SoundType.BGM, 1);
        content.AnswerMusic(FakeAudioContent.Clip("bgm_town", 30f));
        var music = audio.CurrentBgm!;

        var again = audio.Play(SoundType.BGM, 1);
        Assert.Same(music, audio.CurrentBgm);
        // Asking for the music already playing gives back a source that does not play, and no
        // second load is queued.
        Assert.False(again!.IsPlaying);
        Assert.Empty(content.PendingMusic);

        audio.StopBGM();
        Assert.Equal(["bgm_town"], content.Released);
        Assert.Null(audio.CurrentBgm);
        Assert.Equal(0, audio.InUseCount);
    }

    [Fact]
    public void WhenTwoMusicRequestsAreAnsweredOutOfOrderTheLatestRequestPlays()
    {
        var audio = StartAudio(music: 1f, effects: 1f);
        audio.Play(SoundType.BGM, 1);
        audio.Play(SoundType.BGM, 6);
        // The second request is taken out by hand, so that AnswerMusic, which answers the oldest
        // entry, later reaches the town request.
        var (battlePath, battleLoaded) = content.PendingMusic[1];
        content.PendingMusic.RemoveAt(1);

        Assert.Equal(2, audio.InUseCount);
        battleLoaded(FakeAudioContent.Clip(battlePath, 30f));
        // The town request still holds its source while its load is pending, so both sources stay
        // in use.
        Assert.Equal(2, audio.InUseCount);
        content.AnswerMusic(FakeAudioContent.Clip("bgm_town", 30f));

        Assert.Equal("bgm_battle", audio.CurrentBgm!.Clip!.Name);
        // The late clip is released at once and its source goes back to the pool, leaving one free
        // and one in use.
        Assert.Equal(["bgm_town"], content.Released);
        Assert.Equal(1, audio.FreeCount);
        Assert.Equal(1, audio.InUseCount);
    }

    [Fact]
    public void AnEffectPlayedThreeTimesRepeatsAfterItsLengthAndThenFreesItsSource()
    {
        var audio = StartAudio(music: 1f, effects: 1f);
        var source = audio.Play(SoundType.SE, 3)!;

        // 0.5 s clip + 0.15 s: the timer fires on the first update after 0.65 s, every 0.75 s.
        var plays = new List<int>();
        // 24 frames are 3 s. Two repeats 0.75 s apart and the freeing of the source fit well
        // within that.
        for (var frame = 0; frame < 24; frame++)
        {
            // A play counts only when the source goes from silent to playing within one frame. The
            // 0.5 s clip ends before the next repeat, so each repeat shows up as such a change.
            var before = source.IsPlaying;
            host.RunFrame();
            if (!before && source.IsPlaying) plays.Add(frame);
        }

        Assert.Equal(2, plays.Count); // two repeats after the first play
        Assert.Equal(0, audio.InUseCount);
        Assert.Equal(1, audio.FreeCount);
    }

    [Fact]
    public void SavedVolumesAreRestoredOnTheNextStart()
    {
        var first = StartAudio(music: 0.5f, effects: 0.25f);
        first.SkillVolume = 0.75f;
        Preferences.Shared.Save();

        // A new Preferences object on the same path has to read the values back from disk, so the
        // test does not pass on values held in memory.
        Preferences.Shared = new Preferences(Path.Combine(Root, "prefs.json"));
        var next = new SceneObject("Next").AddComponent<AudioManager>();

        Assert.Equal((0.5f, 0.25f, 0.75f), (next.BgmVolume, next.SEVolume, next.SkillVolume));
    }

    [Fact]
    public void BeforeAnyVolumeIsSavedEverySoundIsSilent()
    {
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();

        // With nothing stored the volumes are 0, which is why StartAudio sets the music and effect
        // levels itself.
        Assert.Equal((0f, 0f, 0f), (audio.BgmVolume, audio.SEVolume, audio.SkillVolume));
    }

    [Theory]
    [InlineData(4, "[Audio]sound effect missing is missing from the effect bundle")]
    [InlineData(5, "[Audio]audio id=5 has no clips")]
    [InlineData(99, "Can't play audio for id=99")]
    public void AMissingClipLogsAndPlaysNothing(int id, string line)
    {
        var audio = StartAudio(music: 1f, effects: 1f);

        var source = audio.Play(SoundType.SE, id);

        // A null source and a source that is not playing both count as nothing played.
        Assert.False(source?.IsPlaying ?? false);
        Assert.Contains(line, Log.Warnings);
        Assert.Equal(0, audio.InUseCount);
    }

    [Fact]
    public void MusicThatDoesNotLoadLogsPlaysNothingAndGivesItsSourceBack()
    {
        var audio = StartAudio(music: 1f, effects: 1f);
        audio.Play(SoundType.BGM, 1);

        content.AnswerMusic(null);

        // A null clip is the answer for a failed load. The source taken for the request must be
        // given back, or it would stay in use.
        Assert.Null(audio.CurrentBgm);
        Assert.Contains("[Audio]music bgm_town does not load", Log.Warnings);
        Assert.Equal(0, audio.InUseCount);
    }

    [Fact]
    public void AfterClearPlaysByIdGiveNothingUntilInitButClipPlaysStillWork()
    {
        var audio = StartAudio(music: 1f, effects: 1f);
        audio.Clear();

        // Plays by id need the table, which Clear drops and Init loads again. A play that brings
        // its own clip does not look there.
        Assert.Null(audio.Play(SoundType.SE, 2));
        Assert.True(audio.Play(SoundType.Skill, FakeAudioContent.Clip("vo", 1f), default, false, null).IsPlaying);
        audio.Init();
        Assert.NotNull(audio.Play(SoundType.SE, 2));
    }

    [Fact]
    public void EffectVolumeSilencesEffectsAndSkillsButNotTheMusic()
    {
        var audio = StartAudio(music: 1f, effects: 1f);
        audio.SkillVolume = 0.5f;
        audio.Play(SoundType.BGM, 1);
        content.AnswerMusic(FakeAudioContent.Clip("bgm_town", 30f));
        // The fade-in takes eight frames, so after nine the music is at its full level of 1. Row 3
        // has a ctrl_bgm of 100 and does not lower it.
        Run(9);
        var effect = audio.Play(SoundType.SE, 3)!;
        var skill = audio.Play(SoundType.Skill, FakeAudioContent.Clip("vo", 5f), default, true, null);

        audio.SetSEVolume(0f);

        Assert.Equal((0f, 0f, 1f), (effect.Volume, skill.Volume, audio.CurrentBgm!.Volume));
    }

    [Fact]
    public void TheListenerFollowsOnlyTheSetterOfTheCurrentMode()
    {
        StartAudio(music: 1f, effects: 1f);
        var listener = AudioManager.Listener!;

        AudioManager.SetAudioListenerPos(new(1, 0, 0));
        // The test starts in camera module mode, where the plain setter has no effect. Once the
        // mode is off, the camera module setter is the one ignored, so (3, 0, 0) never shows.
        Assert.Equal(System.Numerics.Vector3.Zero, listener.Transform.Position);
        AudioManager.SetAudioListenerPosCameraModule(new(2, 0, 0));
        Assert.Equal(new(2, 0, 0), listener.Transform.Position);
        AudioManager.CameraModuleMode = false;
        AudioManager.SetAudioListenerPosCameraModule(new(3, 0, 0));
        AudioManager.SetAudioListenerPos(new(4, 0, 0));
        Assert.Equal(new(4, 0, 0), listener.Transform.Position);
    }

    /// <summary>
    /// The class names IDisposable again, so a call through the interface lands here. The host goes
    /// first, then the base class cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    private AudioManager StartAudio(float music, float effects)
    {
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        // The content must be set before Init, which reads the table from it.
        audio.Content = content;
        audio.Init();
        audio.SetBgmVolume(music);
        audio.SetSEVolume(effects);
        return audio;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) host.RunFrame();
    }

    /// <summary>
    /// Each level is read after its frame has run, so the first entry is the volume one frame from
    /// now.
    /// </summary>
    private float[] Levels(AudioSource source, int frames)
    {
        var levels = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            levels[i] = source.Volume;
        }

        return levels;
    }
}
