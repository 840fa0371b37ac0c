namespace Engine;

/// <summary>
/// The playback of one clip in a <see cref="ClipAnimator"/>: its time (which keeps growing past the end
/// of looping clips), speed, weight, wrap mode, layer and whether it plays.
/// </summary>
public sealed class AnimationState
{
    private readonly ClipAnimator _owner;

    internal AnimationState(ClipAnimator owner, string name, AnimationClip clip)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Seconds since the start; past the length for looping clips.</summary>
    public float Time { get; set; }

    /// <summary><see cref="Time"/> in lengths of the clip.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1;

    public float Weight { get; set; }

    public int Layer { get; set; }

    /// <summary>The mode this state plays with; Default reads as the clip's, then the animator's.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>True while the clip plays; setting it plays or stops it without touching the others.</summary>
    public bool Enabled { get; set; }

    internal WrapMode EffectiveWrapMode =>
        WrapMode != WrapMode.Default ? WrapMode
        : Clip.WrapMode != WrapMode.Default ? Clip.WrapMode
        : _owner.WrapMode != WrapMode.Default ? _owner.WrapMode
        : WrapMode.Once;

    /// <summary>The weight a fade moves towards, and how fast (weight per second); no fade at rate 0.</summary>
    internal float FadeTarget { get; set; }

    internal float FadeRate { get; set; }

    /// <summary>Stop once a fade brings the weight to 0.</summary>
    internal bool StopWhenFaded { get; set; }

    /// <summary>Whether the time has not moved since the clip started (events at its start still fire).</summary>
    internal bool AtStart { get; set; } = true;

    /// <summary>The clip time the pose is sampled at.</summary>
    internal float ClipTime => WrapTime.Wrap(EffectiveWrapMode, Time, Length);

    /// <summary>Has played to its end at least once (queued clips wait for that).</summary>
    internal bool Completed => !Enabled || Time >= Length;

    internal void Halt()
    {
        Enabled = false;
        Time = 0;
        Weight = 0;
        FadeRate = 0;
        StopWhenFaded = false;
        AtStart = true;
    }

    internal void FadeTo(float target, float length, bool stop)
    {
        FadeTarget = target;
        FadeRate = 1 / length;
        StopWhenFaded = stop;
    }
}
