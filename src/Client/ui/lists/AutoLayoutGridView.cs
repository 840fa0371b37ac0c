using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>Sizes the cells of the grid layout on its object once, at its first frame, so that <see cref="col"/> × <see cref="row"/> cells fill the rectangle.</summary>
public class AutoLayoutGridView : Behaviour
{
    public int col;
    public int row;

    protected override void Start()
    {
        if (GetComponent<GridLayoutGroup>() is not { } grid)
        {
            DebugLog.LogE("[AutoLayoutGridView]{0} has no grid layout", SceneObject.Name);
            return;
        }
        if (col < 1 || row < 1)
        {
            DebugLog.LogE("[AutoLayoutGridView]{0}: {1} columns and {2} rows leave no cell size", SceneObject.Name, col, row);
            return;
        }
        var size = SceneObject.EnsureRectTransform().Rect.Size;
        grid.CellSize = new Vector2(size.X / col, size.Y / row);
    }
}
