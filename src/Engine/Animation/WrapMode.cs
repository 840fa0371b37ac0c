namespace Engine;

/// <summary>What a clip does when its time runs past its end; the numbers are the stored ones.</summary>
public enum WrapMode
{
    /// <summary>The clip's own mode, or Once when it has none.</summary>
    Default = 0,

    /// <summary>Plays to the end, then stops and goes back to the start.</summary>
    Once = 1,
    Clamp = 1,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 2,

    /// <summary>Plays back and forth between start and end.</summary>
    PingPong = 4,

    /// <summary>Keeps playing, holding the last frame.</summary>
    ClampForever = 8,
}
