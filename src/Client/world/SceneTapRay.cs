using System.Numerics;
using Engine;
using Scripting;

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

    /// <summary>The hits a script passes, as a sequence; entries that are no hit are skipped.</summary>
    public static RaycastHit[] FromScript(LuaTable hits)
    {
        var list = new List<RaycastHit>();
        for (long i = 1; i <= hits.Length; i++)
        {
            if (hits[i] is RaycastHit hit)
            {
                list.Add(hit);
            }
        }
        return [.. list];
    }
}
