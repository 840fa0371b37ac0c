using Engine;

/// <summary>Tells the click wiring which configured sound a clicked object makes instead of the default click.</summary>
public sealed class SoundID : Behaviour
{
    /// <summary>The click sound of a control without its own sound id.</summary>
    public const int DefaultSoundID = 201;

    public int soundID = DefaultSoundID;

    /// <summary>The sound a click on <paramref name="control"/> makes: its <see cref="SoundID"/>, else the default click.</summary>
    public static int Of(SceneObject? control) => control?.GetComponent<SoundID>()?.soundID ?? DefaultSoundID;
}
