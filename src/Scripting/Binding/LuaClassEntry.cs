namespace Scripting.Binding;

/// <summary>Registry references of one registered class: its table, method table, instance lookups and base link.</summary>
internal sealed record LuaClassEntry(Type Type, Type? BaseType, int Class, int Methods, int Index, int NewIndex, int Link, int Meta, bool HasGetters);
