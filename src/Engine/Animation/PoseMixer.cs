namespace Engine;

/// <summary>
/// Blends the clips of one frame onto the objects below a root: each clip adds its sampled values with
/// a weight, and every driven property gets the weighted mean of what it received. Tracks are bound to
/// their objects once per clip; a track whose object or component is missing is logged and skipped.
/// </summary>
internal sealed class PoseMixer
{
    private readonly Transform _root;
    private readonly List<PropertySlot> _slots = [];
    private readonly Dictionary<AnimationClip, PropertySlot?[]> _bindings = [];

    public PoseMixer(Transform root) => _root = root;

    public void Add(AnimationClip clip, float clipTime, float weight)
    {
        if (weight <= 0)
        {
            return;
        }

        var slots = Bind(clip);
        var tracks = clip.TrackArray;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i]?.Add(tracks[i].Evaluate(clipTime), weight);
        }
    }

    /// <summary>Writes what the clips added and starts the next frame's blend empty.</summary>
    public void Apply()
    {
        foreach (var slot in _slots)
        {
            slot.Apply();
            slot.Clear();
        }
    }

    private PropertySlot?[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var bound))
        {
            return bound;
        }

        bound = new PropertySlot?[clip.Tracks.Count];
        var missing = new List<string>();
        for (var i = 0; i < bound.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = track.Path.Length == 0 ? _root : _root.Find(track.Path);
            var slot = target is null ? null : Slot(target, track);
            if (slot is null)
            {
                missing.Add(target is null ? track.Path : $"{track.Path} ({track.Property})");
            }

            bound[i] = slot;
        }

        if (missing.Count > 0)
        {
            EngineLog.Warning($"[Animation]clip {clip.Name} on {_root.SceneObject.Name}: nothing to drive at {string.Join(", ", missing.Distinct())}; those tracks are skipped");
        }

        _bindings[clip] = bound;
        return bound;
    }

    private PropertySlot? Slot(Transform target, KeyframeTrack track)
    {
        if (PropertySlot.For(target, track) is not { } fresh)
        {
            return null;
        }

        foreach (var slot in _slots)
        {
            if (slot.Drives(fresh.Target, track.Property, track.PropertyName))
            {
                return slot;
            }
        }

        _slots.Add(fresh);
        return fresh;
    }
}
