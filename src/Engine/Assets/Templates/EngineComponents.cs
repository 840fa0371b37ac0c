using Engine.Ui;

namespace Engine;

/// <summary>
/// Every component type of the engine that stored documents may name: interface, rendering,
/// audio, physics, animation, navigation and particles. <see cref="ComponentRegistry.Default"/> holds them from its first use, so templates and
/// scenes compile against them without any start-up call.
/// </summary>
public static class EngineComponents
{
    /// <summary>Registers all engine types in <paramref name="registry"/>; calling it again changes nothing.</summary>
    public static ComponentRegistry RegisterAll(ComponentRegistry registry)
    {
        UiComponents.Register(registry);
        RenderingComponents.Register(registry);
        AudioComponents.Register(registry);
        PhysicsComponents.Register(registry);
        AnimationComponents.Register(registry);
        NavigationComponents.Register(registry);
        ParticleComponents.Register(registry);
        return registry;
    }
}
