namespace Engine;

/// <summary>Where sound is heard from: its object's position and facing. Without a listener nothing is heard.</summary>
public sealed class AudioListener : Behaviour
{
    internal static readonly EnabledSet<AudioListener> Registered = new();

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses all sound while true.</summary>
    public static bool Pause { get; set; }

    protected override void OnEnable() => Registered.Add(this);

    protected override void OnDisable() => Registered.Remove(this);
}
