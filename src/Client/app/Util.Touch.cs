using Engine;

namespace ClientHost;

public static partial class Util
{
    /// <summary>Whether the main camera's ray through the screen point hits an object of exactly that name.</summary>
    public static bool TouchObjectbyName(float x, float y, string name)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }
        var ray = camera.ScreenPointToRay(new System.Numerics.Vector3(x, y, 0));
        foreach (var hit in Physics.RaycastAll(ray))
        {
            if (hit.Collider?.SceneObject is { } obj && !obj.IsDead() && obj.Name == name)
            {
                return true;
            }
        }
        return false;
    }
}
