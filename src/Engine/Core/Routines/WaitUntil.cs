namespace Engine;

/// <summary>Routine wait: resume once <paramref name="condition"/> returns true (asked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomWait
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <inheritdoc />
    public override bool KeepWaiting => !_condition();
}
