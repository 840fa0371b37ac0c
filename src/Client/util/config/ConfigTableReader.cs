using System.Text.Json;
using System.Text.Unicode;

/// <summary>
/// Reads a configuration-table document (an object of column arrays) token by token into typed
/// columns. It gives up on anything else, such as malformed text, a repeated column name, a column
/// that is not an array or text after the object, so that the serializer reads such a document and
/// gives its own result or error.
/// </summary>
internal static class ConfigTableReader
{
    /// <summary>The columns of the document, or null when it is not a plain table document.</summary>
    public static TypedTableColumns? TryRead(ReadOnlySpan<byte> json)
    {
        try
        {
            return Read(json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static TypedTableColumns? Read(ReadOnlySpan<byte> json)
    {
        // Strict JSON, as the serializer reads it, so that this reader takes no document the serializer refuses.
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        var names = new List<string>();
        var columns = new List<TypedColumn>();
        var text = new CellText();
        int capacity = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            if (names.Contains(name) || !reader.Read() || reader.TokenType != JsonTokenType.StartArray)
            {
                return null;
            }

            // Columns of one table are mostly of one length: the last one sizes the next.
            var column = new TypedColumn(text, capacity);
            ReadColumn(ref reader, json, text, column);
            capacity = column.Count;
            names.Add(name);
            columns.Add(column);
        }

        // Anything after the object is an error the serializer words.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            return null;
        }

        return new TypedTableColumns([.. names], [.. columns]);
    }

    private static void ReadColumn(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, CellText text, TypedColumn column)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Number:
                    ReadNumber(ref reader, column);
                    break;
                case JsonTokenType.String:
                    ReadText(ref reader, json, text, column);
                    break;
                case JsonTokenType.True:
                    column.AddBool(true);
                    break;
                case JsonTokenType.False:
                    column.AddBool(false);
                    break;
                case JsonTokenType.Null:
                    column.AddNull();
                    break;
                default:
                    int start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    text.Keep(json);
                    column.AddNested(start, (int)reader.BytesConsumed - start);
                    break;
            }
        }
    }

    /// <summary>
    /// Plain text is decoded when first read; escaped text, rare in tables, is decoded now. Either way
    /// text that is not valid UTF-8 fails here, as it would when decoded.
    /// </summary>
    private static void ReadText(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, CellText text, TypedColumn column)
    {
        if (reader.ValueIsEscaped)
        {
            column.AddDecoded(reader.GetString()!);
        }
        else if (Utf8.IsValid(reader.ValueSpan))
        {
            // The value lies just after the opening quote.
            text.Keep(json);
            column.AddText((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length);
        }
        else
        {
            throw new InvalidOperationException("text that is not valid UTF-8");
        }
    }

    /// <summary>An integer as <see cref="long"/>; a number with a fraction or exponent, or beyond that range, as <see cref="double"/>.</summary>
    private static void ReadNumber(ref Utf8JsonReader reader, TypedColumn column)
    {
        if (reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0 && reader.TryGetInt64(out long whole))
        {
            column.AddInteger(whole);
        }
        else
        {
            column.AddReal(reader.GetDouble());
        }
    }
}
