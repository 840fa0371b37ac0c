namespace Engine;

/// <summary>One compiled listener call; bound to its target component in each copy.</summary>
internal abstract class ListenerCall
{
    /// <summary>The listener of one copy: it takes the event's value (null for an event without one).</summary>
    public abstract Action<object?> Bind(Component target, InstantiationContext context);
}
