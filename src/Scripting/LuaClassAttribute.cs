namespace Scripting;

/// <summary>
/// Makes a class, struct, interface, enumeration or delegate visible to scripts. The build-time
/// generator of the assembly that declares it emits its registration (see <c>LuaBindings.Register</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface | AttributeTargets.Enum | AttributeTargets.Delegate, Inherited = false)]
public sealed class LuaClassAttribute : Attribute;
