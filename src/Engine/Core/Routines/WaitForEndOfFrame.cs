namespace Engine;

/// <summary>Routine wait: resume at the end of this frame, after every LateUpdate and before deferred destroys.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance (the wait holds no state).</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}
