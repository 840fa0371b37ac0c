/// <summary>The scene scheduler, registered as "SceneScheduler".</summary>
public class SceneSchedulerNative : Manager
{
}
