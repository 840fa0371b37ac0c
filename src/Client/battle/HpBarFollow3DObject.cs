using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// Keeps a hit-point bar above its 3D object: at a fixed offset from its parent, facing the main
/// camera, and scaled with the distance to the camera (world size 0.003 x d^0.4) so far bars stay readable.
/// </summary>
[LuaClass]
public class HpBarFollow3DObject : Behaviour
{
    private Vector3 followOffset;

    private float barScale;

    public void SetTransformOffset(Vector3 offset) => followOffset = offset;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        var view = camera.Transform;
        Transform.Rotation = view.Rotation;
        var parent = Transform.Parent;
        Transform.Position = (parent?.Position ?? Vector3.Zero) + followOffset;
        var d = Vector3.Distance(view.Position, Transform.Position);
        barScale = MathF.Pow(d, 0.4f) * 0.003f;
        // The parent's share of the world scale, truncated to five decimals; read from the parent
        // itself, so a bar whose own scale is 0 does not divide by it.
        var p = MathF.Truncate((parent?.LossyScale.X ?? 1f) * 100000f) / 100000f;
        if (p == 0)
        {
            return;
        }
        var k = barScale / p;
        if (Transform.LocalScale.X != k)
        {
            Transform.LocalScale = new Vector3(k, k, k);
        }
    }
}
