namespace Engine;

/// <summary>Where a recogniser is with the fingers it follows.</summary>
public enum GestureState
{
    /// <summary>Watching: no finger yet, or not decided.</summary>
    Possible,

    /// <summary>A lasting gesture (pan, pinch, long press, touch pad) is under way.</summary>
    Recognized,

    /// <summary>The gesture was announced and is over; waits for its fingers to lift.</summary>
    Ended,

    /// <summary>These fingers make no such gesture; waits for them to lift.</summary>
    Failed,
}
