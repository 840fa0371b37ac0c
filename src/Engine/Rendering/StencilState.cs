namespace Engine;

/// <summary>
/// The stencil test and write a material asks for through "_StencilComp" (a <see cref="CompareFunction"/>),
/// "_Stencil" (the reference) and "_StencilOp" (a <see cref="StencilOperation"/>): it draws where the reference
/// compares true with the buffer, and its pixels change the buffer by the operation. Like the interface's masks it
/// applies on the screen, which is where the stencil lives.
/// </summary>
public readonly record struct StencilState(CompareFunction Compare, int Reference, StencilOperation Operation)
{
    public const string CompareProperty = "_StencilComp";
    public const string ReferenceProperty = "_Stencil";
    public const string OperationProperty = "_StencilOp";

    /// <summary>Reads a float property as the shader would see it.</summary>
    public delegate bool FloatReader(string name, out float value);

    /// <summary>The state <paramref name="read"/> describes, or null when it neither tests nor writes.</summary>
    public static StencilState? From(FloatReader read)
    {
        var compare = read(CompareProperty, out var c) ? (CompareFunction)(int)c : CompareFunction.Always;
        if (compare is < CompareFunction.Disabled or > CompareFunction.Always or CompareFunction.Disabled) compare = CompareFunction.Always;
        var operation = read(OperationProperty, out var o) && o is >= 0 and <= 7 ? (StencilOperation)(int)o : StencilOperation.Keep;
        if (compare == CompareFunction.Always && operation == StencilOperation.Keep) return null;
        return new StencilState(compare, read(ReferenceProperty, out var r) ? (int)r : 0, operation);
    }
}
