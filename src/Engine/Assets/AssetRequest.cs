namespace Engine;

/// <summary>
/// An asset operation that finishes on a worker thread. Frame code polls <see cref="IsDone"/>;
/// tests and tools may await <see cref="Completion"/>.
/// </summary>
public abstract class AssetRequest
{
    private float progress;

    protected AssetRequest(Task completion) => Completion = completion;

    public Task Completion { get; }

    public bool IsDone => Completion.IsCompleted;

    /// <summary>From 0 to 1; exactly 1 once done.</summary>
    public float Progress => IsDone ? 1f : Volatile.Read(ref progress);

    internal void ReportProgress(float value) => Volatile.Write(ref progress, Math.Clamp(value, 0f, 0.99f));
}
