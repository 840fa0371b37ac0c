namespace Scripting.Generator;

/// <summary>The generated registration class of one script-visible type.</summary>
internal sealed record GeneratedWrapper(string ClassName, string Source);
