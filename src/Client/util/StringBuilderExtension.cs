using System.Text;

public static class StringBuilderExtension
{
    /// <summary>Empties the builder and releases its storage (the instance <c>Clear</c> keeps it).</summary>
    public static void Clear(StringBuilder builder)
    {
        builder.Length = 0;
        builder.Capacity = 0;
    }
}
