namespace Scripting.Generator;

/// <summary>
/// The generated registration class of one script-visible type, with the public members it leaves
/// out (one "member: reason" per line), which the build reports as information. It holds only
/// strings, so the incremental pipeline compares it by value and keeps an unchanged wrapper cached.
/// </summary>
internal sealed record GeneratedWrapper(string ClassName, string Source, string TypeName, string Skipped);
