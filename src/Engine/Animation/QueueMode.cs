namespace Engine;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>Once every other clip it stops has played to its end.</summary>
    CompleteOthers = 0,

    /// <summary>At once.</summary>
    PlayNow = 2,
}
