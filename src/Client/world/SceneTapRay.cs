using System.Numerics;
using Engine;

/// <summary>What a tap on a scene hits: the scene camera's ray through the touch against every collider, nearest first.</summary>
public static class SceneTapRay
{
    private const float MaxDistance = 1000f;

    /// <summary>The camera of the game module "CameraModule", else the engine's main camera.</summary>
    public static Camera? FindSceneCamera() =>
        (ClientHost.LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule)?.GetCamera() ?? Camera.Main;

    public static RaycastHit[] SortedHits(Camera camera, Vector2 screen)
    {
        var hits = Physics.RaycastAll(camera.ScreenPointToRay(new Vector3(screen, 0)), MaxDistance, Physics.AllLayers);
        Array.Sort(hits, RayHitComparer.Comparer);
        return hits;
    }
}
