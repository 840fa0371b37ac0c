namespace Engine;

/// <summary>How a <see cref="HeadlessHost"/> runs.</summary>
public sealed record HeadlessHostOptions
{
    /// <summary>Seconds every frame lasts.</summary>
    public double Delta { get; init; } = 1.0 / 60;

    /// <summary>The screen the cameras draw for, in pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>
    /// How long to wait between frames, at most, for the asset reads the engine has in flight; null does not wait.
    /// Frames run faster than real time here, so waiting makes a run see the same frames every time.
    /// </summary>
    public TimeSpan? LoadWait { get; init; }

    /// <summary>Where input comes from (a script, in tests); no input when null.</summary>
    public IInputSource? Input { get; init; }
}
