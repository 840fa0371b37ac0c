namespace Engine;

/// <summary>
/// The clip-list animation of an object: named clips, each with its own <see cref="AnimationState"/>,
/// played, cross-faded and queued by name and blended onto the objects below this one every frame.
/// Higher layers take their weight first; the clips of one layer share what is left. Events fire once
/// each time playback passes them, also when a long frame passes several at once.
/// </summary>
public sealed class ClipAnimator : Behaviour
{
    /// <summary>The most loop passes one frame raises events for.</summary>
    private const int MaxPassesPerFrame = 64;

    private readonly List<AnimationState> _states = [];
    private readonly List<QueuedPlay> _queue = [];
    private readonly List<AnimationEvent> _fired = [];
    private readonly List<AnimationState> _finished = [];
    private PoseMixer? _mixer;

    /// <summary>Raised for each clip event playback passes, after the frame's pose is applied.</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>The default clip, played by <see cref="Play()"/> and at start when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The wrap mode of clips whose state and clip say Default.</summary>
    public WrapMode WrapMode { get; set; }


    public int ClipCount => _states.Count;

    /// <summary>The states of every clip, in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of the clip named <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => _states.Find(s => s.Name == name);

    /// <summary>The indexer for callers that have none (scripts).</summary>
    public AnimationState? GetState(string name) => this[name];

    /// <summary>Adds <paramref name="clip"/> under its own name; a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>; a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RemoveClip(name);
        _states.Add(new AnimationState(this, name, clip));
        Clip ??= clip;
    }

    public void RemoveClip(string name)
    {
        _states.RemoveAll(s => s.Name == name);
        _queue.RemoveAll(q => q.State.Name == name);
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip is { } clip && _states.Find(s => s.Clip == clip) is { } state && Play(state.Name);

    /// <summary>Plays <paramref name="name"/> at full weight from its current time and stops the others of <paramref name="mode"/>; false for an unknown name.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (Find(name, nameof(Play)) is not { } state)
        {
            return false;
        }

        foreach (var other in _states)
        {
            if (other != state && InScope(other, state, mode))
            {
                other.Halt();
            }
        }

        state.Enabled = true;
        state.Weight = 1;
        state.FadeRate = 0;
        state.StopWhenFaded = false;
        return true;
    }

    /// <summary>
    /// Fades <paramref name="name"/> in and the others of <paramref name="mode"/> out over
    /// <paramref name="fadeLength"/> seconds; those stop once faded out. A clip not playing starts at its current time.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (Find(name, nameof(CrossFade)) is not { } state)
        {
            return;
        }

        if (!(fadeLength > 0))
        {
            Play(name, mode);
            return;
        }

        foreach (var other in _states)
        {
            if (other != state && other.Enabled && InScope(other, state, mode))
            {
                other.FadeTo(0, fadeLength, stop: true);
            }
        }

        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Weight = 0;
        }

        state.FadeTo(1, fadeLength, stop: false);
    }

    /// <summary>Plays <paramref name="name"/> from its start once the others of <paramref name="mode"/> have played to their end (or at once).</summary>
    public void PlayQueued(string name, QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer) =>
        Enqueue(name, 0, queue, mode, nameof(PlayQueued));

    /// <summary>Like <see cref="PlayQueued"/>, cross-fading over <paramref name="fadeLength"/> seconds when it starts.</summary>
    public void CrossFadeQueued(string name, float fadeLength = 0.3f, QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer) =>
        Enqueue(name, fadeLength, queue, mode, nameof(CrossFadeQueued));

    /// <summary>Stops every clip (times back to 0) and forgets queued ones.</summary>
    public void Stop()
    {
        _queue.Clear();
        foreach (var state in _states)
        {
            state.Halt();
        }
    }

    public void Stop(string name) => this[name]?.Halt();

    /// <summary>Sets every clip's time back to 0.</summary>
    public void Rewind()
    {
        foreach (var state in _states)
        {
            Rewind(state);
        }
    }

    public void Rewind(string name)
    {
        if (this[name] is { } state)
        {
            Rewind(state);
        }
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _states.Exists(s => s.Enabled);

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsPlaying(string name) => this[name]?.Enabled == true;

    /// <summary>Applies the pose of the playing clips at their current times, without moving time.</summary>
    public void Sample() => ApplyPose();

    /// <summary>Moves every playing clip on by <paramref name="deltaTime"/> seconds, starts due queued clips, applies the pose and raises the events passed.</summary>
    public void Step(float deltaTime)
    {
        foreach (var state in _states)
        {
            if (state.Enabled)
            {
                Advance(state, deltaTime);
            }
        }

        StartDueQueued();
        ApplyPose();
        RaiseFired();
    }

    protected override void Start()
    {
        if (PlayAutomatically && !IsPlaying())
        {
            Play();
        }
    }

    protected override void Update() => Step(Engine.Time.DeltaTime);

    private static void Rewind(AnimationState state)
    {
        state.Time = 0;
        state.AtStart = true;
    }

    private static bool InScope(AnimationState other, AnimationState state, PlayMode mode) =>
        mode == PlayMode.StopAll || other.Layer == state.Layer;

    private AnimationState? Find(string name, string call)
    {
        if (this[name] is { } state)
        {
            return state;
        }

        EngineLog.Warning($"[Animation]{call}: {SceneObject.Name} has no clip named \"{name}\"");
        return null;
    }

    private void Enqueue(string name, float fadeLength, QueueMode queue, PlayMode mode, string call)
    {
        if (Find(name, call) is not { } state)
        {
            return;
        }

        var play = new QueuedPlay(state, fadeLength, mode);
        if (queue == QueueMode.PlayNow)
        {
            Begin(play);
        }
        else
        {
            _queue.Add(play);
        }
    }

    private void StartDueQueued()
    {
        while (_queue.Count > 0)
        {
            var next = _queue[0];
            if (!_states.TrueForAll(s => !InScope(s, next.State, next.Mode) || s.Completed))
            {
                return;
            }

            _queue.RemoveAt(0);
            Begin(next);
        }
    }

    private void Begin(QueuedPlay play)
    {
        play.State.Halt();
        if (play.FadeLength > 0)
        {
            CrossFade(play.State.Name, play.FadeLength, play.Mode);
        }
        else
        {
            Play(play.State.Name, play.Mode);
        }
    }

    private void Advance(AnimationState state, float deltaTime)
    {
        if (state.FadeRate > 0)
        {
            var step = state.FadeRate * deltaTime;
            state.Weight = state.Weight < state.FadeTarget
                ? Math.Min(state.FadeTarget, state.Weight + step)
                : Math.Max(state.FadeTarget, state.Weight - step);
            if (state.Weight == state.FadeTarget)
            {
                state.FadeRate = 0;
                if (state.StopWhenFaded && state.Weight <= 0)
                {
                    state.Halt();
                    return;
                }
            }
        }

        var from = state.Time;
        var to = from + (deltaTime * state.Speed);
        CollectEvents(state, from, to);
        state.Time = to;
        state.AtStart = state.AtStart && to == from;
        if (state.EffectiveWrapMode == WrapMode.Once && to >= state.Length)
        {
            // The end pose is applied this frame; the clip then stops and goes back to its start.
            _finished.Add(state);
        }
    }

    private void CollectEvents(AnimationState state, float from, float to)
    {
        var events = state.Clip.Events;
        if (events.Count == 0 || from == to)
        {
            return;
        }

        var low = Math.Min(from, to);
        var high = Math.Max(from, to);
        var includeLow = state.AtStart || to < from;
        var length = state.Length;
        var mode = state.EffectiveWrapMode;
        if (!WrapTime.Repeats(mode) || length <= 0)
        {
            foreach (var e in events)
            {
                var at = Math.Min(e.Time, length);
                if ((at > low || (includeLow && at == low)) && at <= high)
                {
                    _fired.Add(e);
                }
            }

            return;
        }

        var first = (int)MathF.Floor(low / length);
        var last = Math.Min((int)MathF.Floor(high / length), first + MaxPassesPerFrame);
        for (var pass = first; pass <= last; pass++)
        {
            var backward = mode == WrapMode.PingPong && (pass & 1) == 1;
            var start = pass * length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[backward ? events.Count - 1 - i : i];
                if (e.Time > length || (backward && e.Time == length) || (mode == WrapMode.PingPong && !backward && pass > 0 && e.Time == 0))
                {
                    continue; // the turning points belong to the pass before
                }

                var at = start + (backward ? length - e.Time : e.Time);
                if ((at > low || (includeLow && at == low)) && at <= high)
                {
                    _fired.Add(e);
                }
            }
        }
    }

    private void ApplyPose()
    {
        if (_states.Count == 0)
        {
            return;
        }

        _mixer ??= new PoseMixer(Transform);
        var remaining = 1f;
        for (var layer = NextLayerBelow(int.MaxValue); layer is { } current && remaining > 0; layer = NextLayerBelow(current))
        {
            var sum = 0f;
            foreach (var state in _states)
            {
                if (state.Enabled && state.Layer == current) sum += state.Weight;
            }

            if (sum <= 0)
            {
                continue;
            }

            var take = Math.Min(sum, remaining);
            foreach (var state in _states)
            {
                if (state.Enabled && state.Layer == current)
                {
                    _mixer.Add(state.Clip, state.ClipTime, state.Weight * take / sum);
                }
            }

            remaining -= take;
        }

        _mixer.Apply();
        foreach (var state in _finished)
        {
            state.Halt();
        }

        _finished.Clear();
    }

    /// <summary>The highest layer of a playing clip below <paramref name="layer"/>, or null.</summary>
    private int? NextLayerBelow(int layer)
    {
        int? next = null;
        foreach (var state in _states)
        {
            if (state.Enabled && state.Layer < layer && (next is null || state.Layer > next))
            {
                next = state.Layer;
            }
        }

        return next;
    }

    private void RaiseFired()
    {
        if (_fired.Count == 0)
        {
            return;
        }

        var fired = _fired.ToArray();
        _fired.Clear();
        foreach (var e in fired)
        {
            EventFired?.Invoke(e);
        }
    }

    private readonly record struct QueuedPlay(AnimationState State, float FadeLength, PlayMode Mode);
}
