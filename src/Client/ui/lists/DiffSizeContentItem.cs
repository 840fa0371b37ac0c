using System.Globalization;
using Engine;
using Engine.Ui;

/// <summary>An item of a different-size list that shows its record's index and takes the record's height.</summary>
public class DiffSizeContentItem : Behaviour
{
    public Text? text;

    private RectTransform? rect;

    public void SetData(ListItemData record)
    {
        var index = record.index.ToString(CultureInfo.InvariantCulture);
        if (text is not null)
        {
            text.Value = index;
        }
        SceneObject.Name = index;
        rect ??= SceneObject.EnsureRectTransform();
        rect.SizeDelta = rect.SizeDelta with { Y = record.itemSize.Y };
    }

    public static System.Numerics.Vector2 GetItemSize(int index, List<ListItemData> list) => list[index].itemSize;
}
