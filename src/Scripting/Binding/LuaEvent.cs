namespace Scripting.Binding;

/// <summary>
/// What a script reads from an event variable: the event of one target (none for a static event).
/// <c>ev + handler</c> and <c>ev - handler</c> make a <see cref="LuaEventChange"/> that assigning it
/// back to the variable applies, as <c>+=</c> and <c>-=</c> do in C#.
/// </summary>
public sealed class LuaEvent
{
    internal LuaEvent(LuaEventAccess access, object? target)
    {
        Access = access;
        Target = target;
    }

    internal LuaEventAccess Access { get; }

    internal object? Target { get; }

    public override bool Equals(object? obj) =>
        obj is LuaEvent other && ReferenceEquals(Access, other.Access) && ReferenceEquals(Target, other.Target);

    public override int GetHashCode() => HashCode.Combine(Access, Target is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Target));

    public override string ToString() => "event " + Access.Name;
}
