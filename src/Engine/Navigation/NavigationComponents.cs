namespace Engine;

/// <summary>Registers the navigation agent with the template registry under its lower-camel property names.</summary>
public static class NavigationComponents
{
    /// <summary>Registers every navigation type in <paramref name="registry"/> (the default registry unless given).</summary>
    public static void Register(ComponentRegistry? registry = null)
    {
        registry ??= ComponentRegistry.Default;
        registry.Register<NavAgent>("NavAgent")
            .Float("speed", (c, v) => c.Speed = v)
            .Float("acceleration", (c, v) => c.Acceleration = v)
            .Float("angularSpeed", (c, v) => c.AngularSpeed = v)
            .Float("stoppingDistance", (c, v) => c.StoppingDistance = v)
            .Bool("autoBraking", (c, v) => c.AutoBraking = v)
            .Float("radius", (c, v) => c.Radius = v)
            .Float("height", (c, v) => c.Height = v)
            .Bool("updateRotation", (c, v) => c.UpdateRotation = v)
            .Int("areaMask", (c, v) => c.AreaMask = v)
            .Enum<ObstacleAvoidanceType>("obstacleAvoidanceType", (c, v) => c.ObstacleAvoidanceType = v);
    }
}
