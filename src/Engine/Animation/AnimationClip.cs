namespace Engine;

/// <summary>
/// A named animation: keyframe tracks of objects below the animated root, a length, a wrap mode and the
/// events it raises on the way. Made from a clip asset or from a glTF clip of a model.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IReadOnlyList<KeyframeTrack> tracks, IReadOnlyList<AnimationEvent>? events = null, WrapMode wrapMode = WrapMode.Default)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0;
        TrackArray = [.. tracks];
        Events = (events ?? []).Where(e => float.IsFinite(e.Time)).OrderBy(e => e.Time).ToArray();
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<KeyframeTrack> Tracks => TrackArray;

    internal KeyframeTrack[] TrackArray { get; }

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>
    /// The clip of a model's glTF clip: each channel drives the object of its node, found by the path of
    /// node names below the model's root object (what <see cref="ModelInstantiator"/> makes).
    /// </summary>
    public static AnimationClip FromModel(Model model, ModelClip clip)
    {
        var tracks = new List<KeyframeTrack>();
        foreach (var channel in clip.Channels)
        {
            if ((uint)channel.Node >= (uint)model.Nodes.Count)
            {
                EngineLog.Warning($"[Animation]clip {clip.Name}: a channel names node {channel.Node}, which the model does not have");
                continue;
            }

            var property = channel.Property switch
            {
                ClipProperty.Position => AnimatedProperty.LocalPosition,
                ClipProperty.Rotation => AnimatedProperty.LocalRotation,
                _ => AnimatedProperty.LocalScale,
            };
            var track = KeyframeTrack.Create(clip.Name, NodePath(model, channel.Node), property, "", channel.Interpolation, channel.Times, channel.Values, channel.InTangents, channel.OutTangents);
            if (track is not null)
            {
                tracks.Add(track);
            }
        }

        var length = float.IsFinite(clip.Length) && clip.Length > 0 ? clip.Length : tracks.Select(t => t.EndTime).DefaultIfEmpty(0).Max();
        return new AnimationClip(clip.Name, length, tracks);
    }

    /// <summary>Every clip of <paramref name="model"/>.</summary>
    public static AnimationClip[] AllOf(Model model) => model.Clips.Select(c => FromModel(model, c)).ToArray();

    /// <summary>Puts <paramref name="target"/> in this clip's pose at <paramref name="time"/> (clamped to the clip), without playing.</summary>
    public void SampleAnimation(SceneObject target, float time)
    {
        var mixer = new PoseMixer(target.Transform);
        mixer.Add(this, Math.Clamp(time, 0, Length), 1);
        mixer.Apply();
    }

    private static string NodePath(Model model, int node)
    {
        var names = new Stack<string>();
        for (var i = node; i >= 0 && names.Count <= model.Nodes.Count; i = model.Nodes[i].Parent)
        {
            names.Push(model.Nodes[i].Name);
        }

        return string.Join('/', names);
    }

}
