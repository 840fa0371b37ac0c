using System.Globalization;
using System.Text;

/// <summary>
/// An appendable text: <c>joiner + value</c> appends to the joiner itself and returns it, so
/// <c>joiner += part</c> builds in place without a new string per step.
/// </summary>
public sealed class StringJoiner
{
    private readonly StringBuilder builder;

    public StringJoiner() => builder = new StringBuilder();

    private StringJoiner(string? text) => builder = new StringBuilder(text);

    public int Length => builder.Length;

    public static StringJoiner operator +(StringJoiner joiner, string? text)
    {
        joiner.builder.Append(text);
        return joiner;
    }

    /// <summary>Appends the value's text form; numbers are written the same on every machine (invariant culture).</summary>
    public static StringJoiner operator +(StringJoiner joiner, object? value)
    {
        joiner.builder.Append(value is IFormattable formattable
            ? formattable.ToString(null, CultureInfo.InvariantCulture)
            : value?.ToString());
        return joiner;
    }

    public static implicit operator string(StringJoiner joiner) => joiner.ToString();

    public static implicit operator StringJoiner(string? text) => new(text);

    public StringJoiner Replace(char oldChar, char newChar)
    {
        builder.Replace(oldChar, newChar);
        return this;
    }

    public StringJoiner Replace(char oldChar, char newChar, int startIndex, int count)
    {
        builder.Replace(oldChar, newChar, startIndex, count);
        return this;
    }

    public StringJoiner Replace(string oldValue, string? newValue)
    {
        builder.Replace(oldValue, newValue);
        return this;
    }

    public StringJoiner Replace(string oldValue, string? newValue, int startIndex, int count)
    {
        builder.Replace(oldValue, newValue, startIndex, count);
        return this;
    }

    /// <summary>A new joiner with the text in lower case (culture-invariant); this one is unchanged.</summary>
    public StringJoiner ToLower() => new(builder.ToString().ToLowerInvariant());

    public override string ToString() => builder.ToString();
}
