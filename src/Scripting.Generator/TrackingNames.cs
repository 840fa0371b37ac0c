namespace Scripting.Generator;

/// <summary>Names of the generator's pipeline steps, so that tests can see which of them re-ran.</summary>
internal static class TrackingNames
{
    public const string Marked = "MarkedWrappers";
    public const string Listed = "ListedWrappers";
    public const string Wrappers = "Wrappers";
    public const string Wrapper = "Wrapper";
    public const string ClassNames = "ClassNames";
    public const string GeneratedNamespace = "GeneratedNamespace";
}
