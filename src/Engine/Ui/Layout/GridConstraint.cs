namespace Engine.Ui;

/// <summary>What fixes the number of a grid's columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row as fit the width.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
