using Engine;

/// <summary>The scene scheduler, registered as "SceneScheduler".</summary>
public class SceneSchedulerNative : Manager
{
    private static SceneSchedulerNative? current;

    /// <summary>The current scene load was asked to collect garbage.</summary>
    public bool GCInThisLoading { get; set; }

    /// <summary>True when the scene scheduler exists and its current scene load collects garbage.</summary>
    public static bool IsGCInThisLoading => EngineObject.IsAlive(current) && current!.GCInThisLoading;

    protected override void Awake() => current = this;
}
