namespace Engine;

/// <summary>Liveness checks usable on possibly null references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when <paramref name="obj"/> is null or destroyed: a reference that means "none".</summary>
    public static bool IsDead(this EngineObject? obj) => !EngineObject.IsAlive(obj);
}
