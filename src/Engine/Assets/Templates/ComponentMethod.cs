using System.Text.Json;

namespace Engine;

/// <summary>
/// A method of a registered component type that listeners stored in documents may call: without an argument,
/// or with one, either stored with the listener or, when none is stored, the value the event carries.
/// </summary>
internal abstract class ComponentMethod(string name, Type? parameter)
{
    public string Name => name;

    /// <summary>The argument's type; null for a method that takes none.</summary>
    public Type? Parameter => parameter;

    /// <summary>A call with <paramref name="argument"/>, or with the event's value when there is none stored.</summary>
    public abstract ListenerCall Compile(JsonElement? argument, DocumentScope scope);
}

/// <summary>A method taking no argument.</summary>
internal sealed class ComponentMethod<TComponent>(string name, Action<TComponent> call) : ComponentMethod(name, null)
    where TComponent : Component
{
    public override ListenerCall Compile(JsonElement? argument, DocumentScope scope) => new Call(call);

    private sealed class Call(Action<TComponent> call) : ListenerCall
    {
        public override Action<object?> Bind(Component target, InstantiationContext context)
        {
            var component = (TComponent)target;
            return _ => call(component);
        }
    }
}

/// <summary>A method taking one argument of type <typeparamref name="TArgument"/>.</summary>
internal sealed class ComponentMethod<TComponent, TArgument>(string name, FieldCodec<TArgument> codec, Action<TComponent, TArgument> call)
    : ComponentMethod(name, typeof(TArgument))
    where TComponent : Component
{
    public override ListenerCall Compile(JsonElement? argument, DocumentScope scope) =>
        argument is { } stored ? new StoredCall(call, codec.Compile(stored, scope)) : new EventValueCall(call);

    private sealed class StoredCall(Action<TComponent, TArgument> call, CompiledValue<TArgument> argument) : ListenerCall
    {
        public override Action<object?> Bind(Component target, InstantiationContext context)
        {
            var component = (TComponent)target;
            var value = argument.Resolve(context);
            return _ => call(component, value);
        }
    }

    private sealed class EventValueCall(Action<TComponent, TArgument> call) : ListenerCall
    {
        public override Action<object?> Bind(Component target, InstantiationContext context)
        {
            var component = (TComponent)target;
            return value => call(component, (TArgument)value!);
        }
    }
}
