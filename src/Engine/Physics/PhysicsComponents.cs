namespace Engine;

/// <summary>
/// Registers the physics components with the template registry. Field names are the lower-camel property
/// names ("isTrigger", "center", "size"); a mesh collider's "mesh" is a model asset whose first mesh it takes
/// (without one it takes the object's mesh filter's).
/// </summary>
public static class PhysicsComponents
{
    /// <summary>Registers every physics type in <paramref name="registry"/> (the default registry unless given).</summary>
    public static void Register(ComponentRegistry? registry = null)
    {
        registry ??= ComponentRegistry.Default;
        ColliderFields(registry.Register<BoxCollider>("BoxCollider"))
            .Vector3("center", (c, v) => c.Center = v)
            .Vector3("size", (c, v) => c.Size = v);
        ColliderFields(registry.Register<SphereCollider>("SphereCollider"))
            .Vector3("center", (c, v) => c.Center = v)
            .Float("radius", (c, v) => c.Radius = v);
        ColliderFields(registry.Register<CapsuleCollider>("CapsuleCollider"))
            .Vector3("center", (c, v) => c.Center = v)
            .Float("radius", (c, v) => c.Radius = v)
            .Float("height", (c, v) => c.Height = v)
            .Int("direction", (c, v) => c.Direction = v);
        ColliderFields(registry.Register<MeshCollider>("MeshCollider"))
            .Asset<ModelAsset>("mesh", (c, v) => c.SharedMesh = v is null ? null : AssetModels.FirstMesh(v)?.Mesh);
        registry.Register<Rigidbody>("Rigidbody")
            .Float("mass", (c, v) => c.Mass = v)
            .Bool("useGravity", (c, v) => c.UseGravity = v)
            .Bool("isKinematic", (c, v) => c.IsKinematic = v)
            .Vector3("velocity", (c, v) => c.Velocity = v)
            .Enum<RigidbodyConstraints>("constraints", (c, v) => c.Constraints = v)
            .Bool("enabled", (c, v) => c.Enabled = v);
        Collider2DFields(registry.Register<BoxCollider2D>("BoxCollider2D"))
            .Vector2("size", (c, v) => c.Size = v);
        Collider2DFields(registry.Register<CircleCollider2D>("CircleCollider2D"))
            .Float("radius", (c, v) => c.Radius = v);
        Collider2DFields(registry.Register<PolygonCollider2D>("PolygonCollider2D"))
            .Field("points", FieldCodecs.List(FieldCodecs.Vector2), (c, v) => c.Points = [.. v]);
    }

    private static ComponentType<T> ColliderFields<T>(ComponentType<T> type) where T : Collider =>
        type.Bool("isTrigger", (c, v) => c.IsTrigger = v)
            .Bool("enabled", (c, v) => c.Enabled = v);

    private static ComponentType<T> Collider2DFields<T>(ComponentType<T> type) where T : Collider2D =>
        type.Vector2("offset", (c, v) => c.Offset = v)
            .Bool("isTrigger", (c, v) => c.IsTrigger = v)
            .Bool("enabled", (c, v) => c.Enabled = v);
}
