namespace Scripting.Binding;

/// <summary>
/// A handler to add to or remove from an event, made by <c>ev + handler</c> or <c>ev - handler</c>;
/// nothing changes until it is assigned to the event's variable. The handler is a Lua function or a
/// host delegate (one the delegate type's constructor function made).
/// </summary>
public sealed class LuaEventChange
{
    internal LuaEventChange(LuaEvent target, bool adding, LuaFunction? function, Delegate? handler)
    {
        Event = target;
        Adding = adding;
        Function = function;
        Handler = handler;
    }

    internal LuaEvent Event { get; }

    internal bool Adding { get; }

    internal LuaFunction? Function { get; }

    internal Delegate? Handler { get; }

    public override string ToString() => (Adding ? "adding to " : "removing from ") + Event;
}
