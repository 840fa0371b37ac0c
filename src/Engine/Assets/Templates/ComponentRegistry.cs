using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The component types stored documents may name, each with the typed setters of its stored fields
/// (<c>registry.Register&lt;Image&gt;("Image").Color("color", (c, v) =&gt; c.Color = v)</c>). The default
/// registry starts with the engine's own types; the game adds its types to it once at start-up.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly ConcurrentDictionary<string, ComponentType> types = new(StringComparer.Ordinal);

    /// <summary>The registry documents are compiled against unless another is given; it holds the engine's types from the start.</summary>
    public static ComponentRegistry Default { get; } = EngineComponents.RegisterAll(new ComponentRegistry());

    /// <summary>Registers (or replaces) a type added with <see cref="SceneObject.AddComponent{T}"/>.</summary>
    public ComponentType<T> Register<T>(string name) where T : Component, new() => Register(name, o => o.AddComponent<T>());

    /// <summary>Registers (or replaces) a type with its own way of being added.</summary>
    public ComponentType<T> Register<T>(string name, Func<SceneObject, T> add) where T : Component
    {
        var type = new ComponentType<T>(name, add);
        types[name] = type;
        return type;
    }

    public ComponentType? Find(string name) => types.TryGetValue(name, out var t) ? t : null;
}
