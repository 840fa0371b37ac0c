using System.Text.Json;

namespace Engine;

/// <summary>
/// The stored listeners of an event: an array of
/// <c>{"target":{"object":"a/b","component":"TypeName","index":0},"method":"Name","argument":…}</c>, each calling a
/// method registered with the target's type (<see cref="ComponentType{TComponent}.Method(string, Action{TComponent})"/>).
/// Without a stored argument a one-argument method gets the value the event carries. A listener whose target or
/// method cannot be found is reported when the document loads and left out, so it does nothing when the event fires;
/// one on a component type nobody registered is left out with that type's warning.
/// </summary>
internal sealed class ListenerCodec(Type? eventValue) : FieldCodec<IReadOnlyList<Action<object?>>>
{
    internal override CompiledValue<IReadOnlyList<Action<object?>>> Compile(JsonElement value, DocumentScope scope)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("listeners are an array of {\"target\",\"method\",\"argument\"}");
        }
        var calls = new List<(int Slot, ListenerCall Call)>();
        foreach (var listener in value.EnumerateArray())
        {
            if (CompileOne(listener, scope) is { } call)
            {
                calls.Add(call);
            }
        }
        return new Listeners(calls.ToArray());
    }

    private (int, ListenerCall)? CompileOne(JsonElement listener, DocumentScope scope)
    {
        if (listener.ValueKind != JsonValueKind.Object
            || !listener.TryGetProperty("target", out var target) || target.ValueKind != JsonValueKind.Object
            || !listener.TryGetProperty("method", out var m) || m.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"a listener is {{\"target\",\"method\",\"argument\"}}, found {listener.GetRawText()}");
        }
        var path = target.TryGetProperty("object", out var o) ? o.GetString() ?? "" : "";
        var typeName = target.TryGetProperty("component", out var c) ? c.GetString() ?? "" : "";
        var index = target.TryGetProperty("index", out var i) ? i.GetInt32() : 0;
        var methodName = m.GetString()!;
        var where = $"the listener {typeName}.{methodName} on \"{path}\"";
        int slot;
        try
        {
            slot = scope.ComponentSlot(path, typeName, index);
        }
        catch (InvalidDataException e)
        {
            scope.ReportListener($"{where} has no target ({e.Message}); it does nothing");
            return null;
        }
        if (scope.SlotComponentType(slot) is not { } type)
        {
            return null;
        }
        var method = type.FindMethod(methodName);
        JsonElement? argument = listener.TryGetProperty("argument", out var a) ? a : null;
        var problem = method switch
        {
            null => $"{typeName} has no method {methodName}",
            { Parameter: null } when argument is not null => $"{typeName}.{methodName} takes no argument",
            { Parameter: { } p } when argument is null && p != eventValue => $"{typeName}.{methodName} needs a stored {p.Name} argument",
            _ => null,
        };
        if (problem is not null)
        {
            scope.ReportListener($"{where}: {problem}; it does nothing");
            return null;
        }
        return (slot, method!.Compile(argument, scope));
    }

    private sealed class Listeners((int Slot, ListenerCall Call)[] calls) : CompiledValue<IReadOnlyList<Action<object?>>>
    {
        public override IReadOnlyList<Action<object?>> Resolve(InstantiationContext context)
        {
            var bound = new List<Action<object?>>(calls.Length);
            foreach (var (slot, call) in calls)
            {
                if (context.Components[slot] is { } target)
                {
                    bound.Add(call.Bind(target, context));
                }
            }
            return bound;
        }
    }
}
