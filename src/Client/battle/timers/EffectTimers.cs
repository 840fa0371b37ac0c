using ClientHost;

namespace GameBase;

/// <summary>The camera module the effect timers write.</summary>
internal static class EffectTimers
{
    public static CameraModule? Camera() =>
        AppFacade.Instance.GetManager<GameManager>("GameManager")?.GetGameModule("CameraModule") as CameraModule;
}
