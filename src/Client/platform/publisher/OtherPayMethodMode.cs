namespace Holvenstrand;

/// <summary>The entry that stands for every further payment method on the web store page.</summary>
public sealed class OtherPayMethodMode
{
    public string Name { get; set; } = "";

    public string Icon { get; set; } = "";

    /// <summary>The position, counted from 1, of the panel button that stands for the further methods.</summary>
    public int Num { get; set; }
}
