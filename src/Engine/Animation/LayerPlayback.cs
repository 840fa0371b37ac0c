namespace Engine;

/// <summary>Where one layer of a state animator is: its state and, during a transition, the state it blends into.</summary>
internal sealed class LayerPlayback(AnimatorControllerLayer layer, StatePlayback current)
{
    public AnimatorControllerLayer Layer { get; } = layer;

    public StatePlayback Current { get; set; } = current;

    public StatePlayback? Next { get; set; }

    public float Elapsed { get; set; }

    public float Duration { get; set; }

    /// <summary>The share of the pose the next state has: 0 without a transition.</summary>
    public float Blend => Next is null || Duration <= 0 ? 0 : Math.Clamp(Elapsed / Duration, 0, 1);
}
