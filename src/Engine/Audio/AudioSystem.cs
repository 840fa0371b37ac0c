namespace Engine;

/// <summary>The current world's audio device and its mixer; a host calls <see cref="Update"/> once per frame.</summary>
public static class AudioSystem
{
    /// <summary>The running host's device, or a <see cref="NullAudioDevice"/> without one; a new device gets a new mixer.</summary>
    public static IAudioDevice Device
    {
        get => EngineContext.World.Audio.Device;
        set => EngineContext.World.Audio.Device = value;
    }

    /// <summary>Lets the device take the sound of the <paramref name="delta"/> real seconds that passed.</summary>
    public static void Update(double delta) => EngineContext.World.Audio.Update(delta);
}
