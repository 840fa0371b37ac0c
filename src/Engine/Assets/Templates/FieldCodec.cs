using System.Text.Json;

namespace Engine;

/// <summary>How a stored field value of type <typeparamref name="TValue"/> is read; made by <see cref="FieldCodecs"/>.</summary>
public abstract class FieldCodec<TValue>
{
    private protected FieldCodec()
    {
    }

    /// <summary>Parses a stored value once; a value of the wrong shape is an <see cref="InvalidDataException"/>.</summary>
    internal abstract CompiledValue<TValue> Compile(JsonElement value, DocumentScope scope);
}
