using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips, flat (2D) or from its position (<see cref="SpatialBlend"/> 1), heard through the
/// <see cref="AudioListener"/>. Playback advances as the audio device consumes sound, so headless
/// (with the null device) it advances with the frames.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _oneShots = [];
    private AudioVoice? _voice;
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _voice = null;
            IsPaused = false;
        }
    }

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; 2 is an octave up. Negative values are treated as 0 (no reverse play).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Pan of the flat part, -1 left to 1 right.</summary>
    public float PanStereo { get; set; }

    /// <summary>0 flat, 1 fully positional; in between, a mix of the two.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while the clip plays (not when paused or finished).</summary>
    public bool IsPlaying => _voice is { Finished: false } && !IsPaused && IsActiveAndEnabled;

    public bool IsPaused { get; private set; }

    /// <summary>Play position of the clip in seconds.</summary>
    public float Time
    {
        get => _voice is null || _clip is null ? 0f : (float)(_voice.Position / _clip.Frequency);
        set => TimeSamples = _clip is null ? 0 : (int)(Math.Max(0f, value) * _clip.Frequency);
    }

    /// <summary>Play position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => _voice is null ? 0 : (int)_voice.Position;
        set
        {
            if (_clip is null) return;
            _voice ??= new AudioVoice(_clip, 1f, oneShot: false) { Finished = true };
            _voice.Position = Math.Clamp(value, 0, Math.Max(0, _clip.Samples - 1));
        }
    }

    /// <summary>Plays the clip from the start (or from a position set while stopped).</summary>
    public void Play()
    {
        if (_clip is null) return;
        // A clip that played to its end starts again; a position set while stopped is kept.
        var start = _voice is { Finished: true } stopped && stopped.Position < _clip.Samples ? stopped.Position : 0;
        _voice = new AudioVoice(_clip, 1f, oneShot: false) { Position = start };
        IsPaused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at this source's settings.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        _oneShots.Add(new AudioVoice(clip, volumeScale, oneShot: true));
    }

    public void Stop()
    {
        _voice = null;
        _oneShots.Clear();
        IsPaused = false;
    }

    public void Pause()
    {
        if (_voice is { Finished: false }) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>The voices to mix now: the clip unless paused, and the one-shots.</summary>
    internal IEnumerable<AudioVoice> Voices()
    {
        if (_voice is { Finished: false } && !IsPaused) yield return _voice;
        foreach (var shot in _oneShots) yield return shot;
    }

    /// <summary>Drops finished one-shots; a finished clip stays as a stopped position.</summary>
    internal void Sweep() => _oneShots.RemoveAll(v => v.Finished);

    /// <summary>Volume and pan as heard by a listener at <paramref name="listener"/> turned by <paramref name="rotation"/>.</summary>
    internal (float Gain, float Pan) Mix(Vector3 listener, Quaternion rotation)
    {
        if (Mute) return (0f, 0f);
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        var position = Transform.Position;
        var attenuation = AudioSpatializer.Attenuation(RolloffMode, Vector3.Distance(listener, position), MinDistance, MaxDistance);
        var gain = Math.Max(0f, Volume) * (1f - blend + blend * attenuation);
        var pan = (1f - blend) * Math.Clamp(PanStereo, -1f, 1f) + blend * AudioSpatializer.Pan(listener, rotation, position);
        return (gain, pan);
    }

    protected override void OnEnable()
    {
        EngineContext.World.AudioSources.Add(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        EngineContext.World.AudioSources.Remove(this);
        Stop();
    }
}
