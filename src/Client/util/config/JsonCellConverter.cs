using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads an untyped JSON value as a plain value: a whole number as <see cref="long"/> (a number
/// beyond its range, or with a fraction or exponent, as <see cref="double"/>), text as
/// <see cref="string"/>, true/false as <see cref="bool"/>, null as null; a nested array or object
/// stays a <see cref="JsonElement"/> for the caller to walk. Writes values by their runtime type.
/// </summary>
public sealed class JsonCellConverter : JsonConverter<object>
{
    public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Number => ReadNumber(ref reader),
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            JsonTokenType.Null => null,
            _ => JsonElement.ParseValue(ref reader),
        };

    public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        if (value.GetType() == typeof(object))
        {
            writer.WriteStartObject();
            writer.WriteEndObject();
            return;
        }

        JsonSerializer.Serialize(writer, value, value.GetType(), options);
    }

    /// <summary>The plain value of an element, as <see cref="Read"/> gives it.</summary>
    public static object? ToCell(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => element.TryGetInt64(out long whole) && IsWholeNumberText(element.GetRawText())
            ? (object)whole
            : element.GetDouble(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => element,
    };

    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> text = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        if (text.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0 && reader.TryGetInt64(out long whole))
        {
            return whole;
        }

        return reader.GetDouble();
    }

    private static bool IsWholeNumberText(string text) => text.AsSpan().IndexOfAny('.', 'e', 'E') < 0;
}
