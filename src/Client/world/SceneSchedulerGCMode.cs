/// <summary>When a scene switch collects garbage: on request (or forced), on request, or on request at most every 600 seconds.</summary>
public enum SceneSchedulerGCMode
{
    ALWAYS = 0,
    ON_CHANGE_SCENE = 1,
    TIME_INTERVAL = 2,
}
