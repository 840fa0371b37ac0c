namespace Engine.Ui;

/// <summary>One row of an open drop-down list: its toggle and where its option is shown.</summary>
public sealed class DropdownItem
{
    internal DropdownItem(int index, SceneObject sceneObject, Toggle toggle, Text label, Image? image)
    {
        Index = index;
        SceneObject = sceneObject;
        Toggle = toggle;
        Label = label;
        Image = image;
    }

    /// <summary>The option this row shows.</summary>
    public int Index { get; }

    public SceneObject SceneObject { get; }

    public Toggle Toggle { get; }

    public Text Label { get; }

    public Image? Image { get; }
}
