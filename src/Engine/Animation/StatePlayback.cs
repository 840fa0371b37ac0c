namespace Engine;

/// <summary>One state of a layer while it plays: its clip (none plays nothing) and the seconds it has run.</summary>
internal sealed class StatePlayback(AnimatorControllerState state, AnimationClip? clip)
{
    /// <summary>How long a state without a clip lasts.</summary>
    private const float EmptyLength = 1;

    public AnimatorControllerState State { get; } = state;

    public AnimationClip? Clip { get; } = clip;

    public float Time { get; set; }

    public float Length => Clip is { Length: > 0 } c ? c.Length : EmptyLength;

    public float NormalizedTime => Time / Length;

    public float ClipTime => WrapTime.Wrap(State.Loop ? WrapMode.Loop : WrapMode.ClampForever, Time, Length);
}
