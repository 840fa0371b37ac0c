namespace Engine;

/// <summary>Where sound is heard from: its object's position and facing. Without a listener nothing is heard.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of the current world, 0..1.</summary>
    public static float Volume
    {
        get => EngineContext.World.Audio.Volume;
        set => EngineContext.World.Audio.Volume = value;
    }

    /// <summary>Pauses all sound of the current world while true.</summary>
    public static bool Pause
    {
        get => EngineContext.World.Audio.Paused;
        set => EngineContext.World.Audio.Paused = value;
    }

    protected override void OnEnable() => EngineContext.World.AudioListeners.Add(this);

    protected override void OnDisable() => EngineContext.World.AudioListeners.Remove(this);
}
