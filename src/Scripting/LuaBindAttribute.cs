namespace Scripting;

/// <summary>
/// Makes a type declared elsewhere (an engine type, a runtime list type) visible to scripts; the
/// generator of the assembly that carries this attribute emits its registration.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaBindAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
