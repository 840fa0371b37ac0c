namespace Scripting;

/// <summary>Keeps a public member of a script-visible type out of its binding.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Constructor | AttributeTargets.Event)]
public sealed class LuaHideAttribute : Attribute;
