namespace Engine;

/// <summary>
/// Routine wait of one's own: the routine resumes in the first later frame in which <see cref="KeepWaiting"/>
/// is false. Asked once per frame, in the routine phase.
/// </summary>
public abstract class CustomWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
