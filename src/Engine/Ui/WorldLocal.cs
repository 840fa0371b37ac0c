using System.Runtime.CompilerServices;

namespace Engine.Ui;

/// <summary>State kept once per engine world: a reset world starts with a fresh value.</summary>
internal static class WorldLocal<T> where T : class
{
    private static readonly ConditionalWeakTable<World, T> Values = new();

    public static T Get(Func<T> create) => Values.GetValue(EngineContext.World, _ => create());
}
