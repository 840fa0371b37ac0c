namespace Scripting.Generator;

/// <summary>How one bound type appears to scripts: its module (null: its namespace) and the naming of its variables.</summary>
internal sealed record BindOptions(string? Module, bool CamelCaseVariables)
{
    public static BindOptions Default { get; } = new BindOptions(null, false);
}
