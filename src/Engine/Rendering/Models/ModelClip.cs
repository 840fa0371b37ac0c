namespace Engine;

/// <summary>A skeletal or node animation of a model, kept as keys for the animation system.</summary>
public sealed record ModelClip(string Name, float Length, IReadOnlyList<ModelClipChannel> Channels);
