namespace Engine.Ui;

/// <summary>Something that sets rectangles during the layout rebuild: widths first for the whole tree, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
