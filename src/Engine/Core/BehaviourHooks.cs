using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which per-frame hooks a behaviour type overrides, found once per type so that only behaviours
/// that do something per frame sit in the update lists.
/// </summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    private BehaviourHooks(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasOnGui = Overrides(type, "OnGui");
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasOnGui { get; }

    public static BehaviourHooks Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourHooks(t));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
