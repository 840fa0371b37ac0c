using ClientHost;
using Engine;

/// <summary>What the camera commands share: the camera module and the battle camera they hold off.</summary>
internal static class CommandCamera
{
    public static CameraModule? Module() => LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;

    /// <summary>Switches the battle camera on the module's camera on or off.</summary>
    public static void SetBattleCamera(CameraModule? module, bool enabled)
    {
        if (module?.GetCamera()?.SceneObject.GetComponent<BattleCamera>() is { } camera)
        {
            camera.Enabled = enabled;
        }
    }

    /// <summary>
    /// Applies the module's stored values to the rig at once: the camera's position is stored against
    /// the parent node as it stands, which otherwise moves only in the late update, so a command reading
    /// or writing it after another moved the parent in the same frame would be off by that move.
    /// </summary>
    public static void Sync(CameraModule module) => module.OnLateUpdate();

    public static void CheckParent(CameraModule? module)
    {
        if (module?.GetCamera() is { } camera && camera.Transform.Parent is null)
        {
            EngineLog.Error("[CmtCameraAnim]no camera parent node");
        }
    }
}
