/*
 * Checks how a character's voice clips are sorted into voice kinds by clip name, and how one is
 * looked up and played. Character builds the component, hands it the clips and runs InitAudio,
 * which has to come after Clips is set. Playing also needs an AudioManager registered with the
 * AppFacade.
 */
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.ui;

public sealed class AudioCtrlTests : AppTest
{
    /// <summary>
    /// The rows show that letter case is ignored, that a name without the vo_ prefix is skipped,
    /// that skill_11 maps to nothing, and that "dieter" inside a name does not count as "die".
    /// </summary>
    [Theory]
    [InlineData(new[] { "vo_Rook_idle_01", "vo_rook_skill_03" }, new[] { VoiceType.Idle1, VoiceType.Skill3 })]
    [InlineData(new[] { "vo_rook_idle_01", "VO_Rook_DIE" }, new[] { VoiceType.Idle1, VoiceType.Die })]
    [InlineData(new[] { "vo_rook_idle_01", "vo_rook_skill_11" }, new[] { VoiceType.Idle1 })]
    [InlineData(new[] { "rook_idle_01", "rook_die", "vo_rook_die" }, new[] { VoiceType.Die })]
    [InlineData(new[] { "vo_x_dieter_idle_01", "vo_x_dieter_die" }, new[] { VoiceType.Idle1, VoiceType.Die })]
    [InlineData(new[] { "vo_rook_die", "vo_knight_skill_01" }, new[] { VoiceType.Die })]
    public void ClipsMapToTheVoiceKindsTheirNamesGive(string[] names, VoiceType[] mapped)
    {
        // The leading null stands for an empty clip slot, which InitAudio has to pass over.
        var voices = Character([null, .. names.Select(n => FakeAudioContent.Clip(n, 1f))]);

        // The kinds come out in enum value order, so each row lists its expected kinds in that
        // order and not in clip order.
        var found = Enum.GetValues<VoiceType>().Where(t => voices.GetClip(t, quiet: true) is not null);

        Assert.Equal(mapped, found);
    }

    [Theory]
    [InlineData(VoiceType.None, false, false)]
    [InlineData(VoiceType.Skill3, true, false)]
    [InlineData(VoiceType.Skill3, false, true)]
    public void AMissingVoiceIsLoggedUnlessQuiet(VoiceType type, bool quiet, bool logged)
    {
        var voices = Character([FakeAudioContent.Clip("vo_rook_die", 1f)]);

        Assert.Null(voices.GetClip(type, quiet));
        Assert.Equal(logged, Log.Warnings.Contains("找不到声音内容：Skill3"));
    }

    [Fact]
    public void AVoicePlaysAsASkillSoundThroughTheAudioManager()
    {
        // The preferences are set first because a new AudioManager reads its volumes from them.
        Preferences.Shared = new Preferences(Path.Combine(Root, "prefs.json"));
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        AppFacade.Instance.AddManager("AudioMgr", audio);
        audio.SkillVolume = 0.5f;
        var voices = Character([FakeAudioContent.Clip("vo_rook_die", 1f)]);

        var source = voices.Play(VoiceType.Die);

        Assert.True(source!.IsPlaying);
        Assert.Equal("vo_rook_die", source.Clip!.Name);
        Assert.Null(voices.Play(VoiceType.Idle1));
    }

    private static AudioCtrl Character(AudioClip?[] clips)
    {
        var voices = new SceneObject("Rook").AddComponent<AudioCtrl>();
        voices.Clips = clips;
        voices.InitAudio();
        return voices;
    }
}
