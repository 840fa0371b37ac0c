namespace Engine;

/// <summary>What <see cref="ParticleSystem.Stop(bool, ParticleSystemStopBehavior)"/> does to the live particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Removes them at once.</summary>
    StopEmittingAndClear,

    /// <summary>Lets them live out their lifetimes.</summary>
    StopEmitting,
}
