/// <summary>One picture of a UI table: its id, the bundle as the table spells it, and the asset inside it.</summary>
public sealed class UIABConfigClass(int id, string abName, string assetName)
{
    public int ID { get; } = id;

    public string ABName { get; } = abName;

    public string AssetName { get; } = assetName;
}
