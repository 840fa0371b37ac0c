namespace Scripting.Binding;

/// <summary>Registry references of one registered class: its table, own members, instance assignment and base link.</summary>
internal sealed record LuaClassEntry(Type Type, Type? BaseType, int Class, int Members, int NewIndex, int Link, int Meta, bool HasGetters);
