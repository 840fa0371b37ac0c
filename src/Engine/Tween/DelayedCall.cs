namespace Engine;

/// <summary>A tween without a value: it only waits, then completes.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall() : base(0f) { }

    private protected override void Begin() { }

    private protected override void Apply(float progress) { }
}
