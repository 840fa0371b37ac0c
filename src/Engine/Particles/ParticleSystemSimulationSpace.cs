namespace Engine;

/// <summary>Whether live particles move with the emitter (local) or stay where they were emitted (world).</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
