using Engine;

/// <summary>A scene component through which a control or an animation event changes the engine's time scale.</summary>
public sealed class World : Behaviour
{
    public void ChangeTime(float scale) => Time.TimeScale = scale;
}
