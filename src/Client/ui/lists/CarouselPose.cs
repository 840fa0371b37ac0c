using System.Numerics;
using Engine;

/// <summary>Where a carousel item stands and how it is tinted: world position, world rotation and its material's "_Color".</summary>
public readonly record struct CarouselPose(Vector3 Position, Quaternion Rotation, Color Color)
{
    public const string ColorProperty = "_Color";

    public static CarouselPose Of(SceneObject obj) =>
        new(obj.Transform.Position, obj.Transform.Rotation, MaterialOf(obj)?.GetColor(ColorProperty, Color.White) ?? Color.White);

    /// <summary>The shared material of the object's renderer, on the object or below it.</summary>
    public static Material? MaterialOf(SceneObject obj) =>
        obj.GetComponentInChildren<Renderer>()?.SharedMaterial;

    public void ApplyTo(SceneObject obj)
    {
        obj.Transform.Position = Position;
        obj.Transform.Rotation = Rotation;
        MaterialOf(obj)?.SetColor(ColorProperty, Color);
    }
}
