using System.Numerics;
using ClientHost;
using Engine;

/// <summary>Plays a skill sound or one of the owner's voices at the owner or the target; looping sounds end with the command.</summary>
public sealed class CmtAudio : CmtBase
{
    public AudioPosType PosType = AudioPosType.SELF;
    public AudioClip? Audio;
    public VoiceType Voice = VoiceType.None;
    public VoiceType RandomVoice = VoiceType.None;
    public bool IsLoop;
    public AudioTimeScaleState TimeScaleState = AudioTimeScaleState.FALSE;

    private AudioManager? m_Audio;

    /// <summary>The sound playing now, if any.</summary>
    public AudioSource? Source { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        m_Audio = LuaHelper.GetAudioManager();
    }

    /// <summary>Without a clip it plays nothing, not even its flag, so every frame of its span tries again.</summary>
    public override void Play()
    {
        if (Audio is null)
        {
            return;
        }
        base.Play();
        var position = PosType switch
        {
            AudioPosType.TARGET => Target?.Transform.Position ?? Vector3.Zero,
            AudioPosType.SELF => Owner?.Transform.Position ?? Vector3.Zero,
            _ => Vector3.Zero,
        };
        var loop = IsLoop ? 1 : 0;
        if (Voice != VoiceType.None)
        {
            Source = RandomVoice != VoiceType.None
                ? Owner?.RandomPlayVoice((int)Voice, (int)RandomVoice, position, loop, null)
                : Owner?.PlayVoice((int)Voice, position, loop, null);
        }
        else if (m_Audio is not null)
        {
            Source = m_Audio.Play(SoundType.Skill, Audio, position, IsLoop, null);
        }
        if (TimeScaleState == AudioTimeScaleState.TRUE && Source is not null)
        {
            Source.Pitch = Time.TimeScale;
        }
    }

    public override void OnPause(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }
        base.OnPause(paused);
        if (paused)
        {
            Source?.Pause();
        }
        else
        {
            Source?.UnPause();
        }
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (IsLoop && Source is not null)
        {
            m_Audio?.Stop(Source);
        }
        if (immediate && Source is not null && !IsLoop)
        {
            m_Audio?.Stop(Source);
        }
        Source = null;
    }
}
