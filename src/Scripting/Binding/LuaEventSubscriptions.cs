namespace Scripting.Binding;

/// <summary>
/// The handlers one state's scripts added to host events. A removal takes the last handler added
/// with the same Lua function (or the same delegate), as <c>-=</c> does; closing the state takes
/// every one of them off its event, so no host event calls into a closed state.
/// </summary>
internal sealed class LuaEventSubscriptions
{
    private readonly List<Subscription> _subscriptions = [];

    public void Apply(LuaEventChange change)
    {
        LuaEventAccess access = change.Event.Access;
        if (change.Adding)
        {
            Delegate handler = change.Function is { } function ? access.Wrap(function) : change.Handler!;
            access.Add(change.Event.Target, handler);
            _subscriptions.Add(new Subscription(change.Event, change.Function, handler));
            return;
        }
        for (int i = _subscriptions.Count - 1; i >= 0; i--)
        {
            Subscription s = _subscriptions[i];
            if (!s.Event.Equals(change.Event) || !Matches(s, change))
                continue;
            _subscriptions.RemoveAt(i);
            access.Remove(s.Event.Target, s.Handler);
            return;
        }
    }

    /// <summary>Takes every handler off its event; a failing remove accessor is logged and the rest go on.</summary>
    public void Clear(LuaState state)
    {
        foreach (Subscription s in _subscriptions)
        {
            try
            {
                s.Event.Access.Remove(s.Event.Target, s.Handler);
            }
            catch (Exception e)
            {
                state.Report(Engine.LogLevel.Error, $"handler of {s.Event.Access.Name} not removed: {e.Message}");
            }
        }
        _subscriptions.Clear();
    }

    private static bool Matches(Subscription s, LuaEventChange change) => change.Function is { } function
        ? s.Function is { } held && LuaEventAccess.IsSame(held, function)
        : s.Function is null && Equals(s.Handler, change.Handler);

    private sealed record Subscription(LuaEvent Event, LuaFunction? Function, Delegate Handler);
}
