namespace Engine;

/// <summary>
/// The state-machine animation of an object: an <see cref="AnimatorController"/> whose layers each stand
/// in one state, playing that state's clip, and move between states when a transition's parameter
/// conditions hold (and its exit time is reached), blending the two clips over the transition's
/// duration. Transitions are tried in their order, one per layer and frame, and not during a transition;
/// one from any state never leads into the state the layer is in. Parameters are set by name; a trigger
/// is used up by the transition it fires. Higher layers lay their weight over the lower ones. Entering
/// and leaving states is announced.
/// </summary>
public sealed class StateAnimator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = [];
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _parameters = [];
    private readonly HashSet<string> _reportedMissingClips = [];
    private LayerPlayback[] _layers = [];
    private AnimatorController? _controller;
    private PoseMixer? _mixer;

    /// <summary>Raised with the layer index and the state's name when a layer enters a state (at the start of a transition into it).</summary>
    public event Action<int, string>? StateEntered;

    /// <summary>Raised with the layer index and the state's name when a layer has left a state (at the end of a transition out of it).</summary>
    public event Action<int, string>? StateExited;

    /// <summary>The controller; setting one resets the parameters to its defaults and every layer to its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Restart();
        }
    }

    /// <summary>Multiplies the pace of every state.</summary>
    public float Speed { get; set; } = 1;

    public int LayerCount => _layers.Length;

    /// <summary>A stable hash of a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <summary>Makes <paramref name="clip"/> available to states that name it.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        _reportedMissingClips.Remove(clip.Name);
        foreach (var layer in _layers)
        {
            Rebind(layer);
        }
    }

    public string GetLayerName(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Layer.Name : "";

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);

    /// <summary>
    /// Puts the layer (the first layer with such a state when <paramref name="layer"/> is -1) in
    /// <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/>, ending any transition.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        var index = layer >= 0 ? layer : Array.FindIndex(_layers, l => Has(l.Layer, stateName));
        if ((uint)index >= (uint)_layers.Length || !Has(_layers[index].Layer, stateName))
        {
            EngineLog.Warning($"[Animator]{SceneObject.Name}: no state \"{stateName}\" to play in layer {layer}");
            return;
        }

        var playback = _layers[index];
        var next = Playback(playback.Layer.States.First(s => s.Name == stateName));
        next.Time = normalizedTime * next.Length;
        if (playback.Next is { } pending)
        {
            StateExited?.Invoke(index, playback.Current.State.Name);
            playback.Current = pending;
            playback.Next = null;
        }

        StateExited?.Invoke(index, playback.Current.State.Name);
        playback.Current = next;
        StateEntered?.Invoke(index, stateName);
        ApplyPose();
    }

    /// <summary>The state a layer is in (the source state during a transition); an empty info for a layer that does not exist.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length ? Info(_layers[layer].Current) : new AnimatorStateInfo("", 0, 0, 0, false);

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].Next is not null;

    /// <summary>Moves every layer on by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), takes due transitions and applies the pose.</summary>
    public void Step(float deltaTime)
    {
        var delta = deltaTime * Speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(i, delta);
        }

        ApplyPose();
    }

    protected override void Update() => Step(Engine.Time.DeltaTime);

    private static bool Has(AnimatorControllerLayer layer, string state) => layer.States.Any(s => s.Name == state);

    private static AnimatorStateInfo Info(StatePlayback p) =>
        new(p.State.Name, p.NormalizedTime, p.State.Speed != 0 ? p.Length / Math.Abs(p.State.Speed) : p.Length, p.State.Speed, p.State.Loop);

    private void Restart()
    {
        _parameters.Clear();
        _layers = [];
        if (_controller is null)
        {
            return;
        }

        foreach (var p in _controller.Parameters)
        {
            _parameters[p.Name] = (p.Type, p.DefaultValue);
        }

        _layers = _controller.Layers.Select(l => new LayerPlayback(l, Playback(l.States.First(s => s.Name == l.DefaultState)))).ToArray();
        for (var i = 0; i < _layers.Length; i++)
        {
            StateEntered?.Invoke(i, _layers[i].Current.State.Name);
        }
    }

    private StatePlayback Playback(AnimatorControllerState state)
    {
        if (state.Clip.Length == 0)
        {
            return new StatePlayback(state, null);
        }

        if (_clips.TryGetValue(state.Clip, out var clip))
        {
            return new StatePlayback(state, clip);
        }

        if (_reportedMissingClips.Add(state.Clip))
        {
            EngineLog.Warning($"[Animator]{SceneObject.Name}: state {state.Name} plays clip \"{state.Clip}\", which the animator does not have; it plays nothing");
        }

        return new StatePlayback(state, null);
    }

    private void Rebind(LayerPlayback layer)
    {
        layer.Current = Rebound(layer.Current);
        if (layer.Next is { } next)
        {
            layer.Next = Rebound(next);
        }
    }

    private StatePlayback Rebound(StatePlayback p) =>
        p.Clip is null && _clips.TryGetValue(p.State.Clip, out var clip) ? new StatePlayback(p.State, clip) { Time = p.Time } : p;

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (!_parameters.TryGetValue(name, out var parameter) || parameter.Type != type)
        {
            EngineLog.Warning($"[Animator]{SceneObject.Name}: parameter \"{name}\" of type {type} does not exist");
            return;
        }

        _parameters[name] = (parameter.Type, value);
    }

    private float Get(string name, AnimatorParameterType type)
    {
        if (_parameters.TryGetValue(name, out var parameter))
        {
            return parameter.Value;
        }

        EngineLog.Warning($"[Animator]{SceneObject.Name}: parameter \"{name}\" of type {type} does not exist");
        return 0;
    }

    private void StepLayer(int index, float delta)
    {
        var layer = _layers[index];
        layer.Current.Time += delta * layer.Current.State.Speed;
        if (layer.Next is { } next)
        {
            next.Time += delta * next.State.Speed;
            layer.Elapsed += Math.Abs(delta);
            if (layer.Elapsed < layer.Duration)
            {
                return;
            }

            var left = layer.Current.State.Name;
            layer.Current = next;
            layer.Next = null;
            StateExited?.Invoke(index, left);
        }

        foreach (var transition in layer.Layer.Transitions)
        {
            var from = transition.From;
            if ((from is null ? transition.To != layer.Current.State.Name : from == layer.Current.State.Name) && Holds(transition, layer.Current))
            {
                Take(index, transition);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition transition, StatePlayback current)
    {
        if (transition.ExitTime is { } exit)
        {
            var n = current.NormalizedTime;
            var reached = current.State.Loop && exit < 1 ? n >= exit && n - MathF.Floor(n) >= exit : n >= exit;
            if (!reached)
            {
                return false;
            }
        }

        foreach (var c in transition.Conditions)
        {
            var value = _parameters[c.Parameter].Value;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0,
                AnimatorConditionMode.IfNot => value == 0,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                _ => value != c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(int index, AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            if (_parameters[c.Parameter].Type == AnimatorParameterType.Trigger)
            {
                _parameters[c.Parameter] = (AnimatorParameterType.Trigger, 0);
            }
        }

        var layer = _layers[index];
        var next = Playback(layer.Layer.States.First(s => s.Name == transition.To));
        StateEntered?.Invoke(index, next.State.Name);
        if (transition.Duration <= 0)
        {
            var left = layer.Current.State.Name;
            layer.Current = next;
            StateExited?.Invoke(index, left);
            return;
        }

        layer.Next = next;
        layer.Elapsed = 0;
        layer.Duration = transition.Duration;
    }

    private void ApplyPose()
    {
        if (_layers.Length == 0)
        {
            return;
        }

        _mixer ??= new PoseMixer(Transform);
        var remaining = 1f;
        for (var i = _layers.Length - 1; i >= 0 && remaining > 0; i--)
        {
            var layer = _layers[i];
            var take = Math.Min(i == 0 ? 1 : Math.Clamp(layer.Layer.Weight, 0, 1), remaining);
            var blend = layer.Blend;
            if (layer.Current.Clip is { } current)
            {
                _mixer.Add(current, layer.Current.ClipTime, take * (1 - blend));
            }

            if (layer.Next is { Clip: { } next } playing)
            {
                _mixer.Add(next, playing.ClipTime, take * blend);
            }

            remaining -= take;
        }

        _mixer.Apply();
    }
}
