namespace Voronoi;

/// <summary>A leaf of the beach line: one arc, with the circle event in which it would vanish.</summary>
public sealed class LeafNode(TreeItem listItem) : TreeNode
{
    private TreeItem listItem = listItem;
    private CircleEvent? disappearEvent;
    private TreeNode? parent;
    private BreakpointNode? breakpointNode;

    public TreeItem GetListItem() => listItem;

    /// <summary>Makes this the leaf of another arc, with no links: a spare leaf of the beach line.</summary>
    internal void Reuse(TreeItem item)
    {
        listItem = item;
        (disappearEvent, parent, breakpointNode) = (null, null, null);
    }

    public CircleEvent? GetDisappearEvent() => disappearEvent;

    public void SetDisappearEvent(CircleEvent? value) => disappearEvent = value;

    /// <summary>The breakpoint node just after this arc; null for the last arc.</summary>
    public BreakpointNode? GetBreakpointNode() => breakpointNode;

    public void SetBreakpointNode(BreakpointNode? value) => breakpointNode = value;

    public float GetX() => listItem.GetNode().x;

    public float GetY() => listItem.GetNode().y;

    public TreeNode? LChild() => null;

    public void SetLChild(TreeNode? child)
    {
    }

    public void SetRChild(TreeNode? child)
    {
    }

    public TreeNode? RChild() => null;

    public TreeNode? Parent() => parent;

    public void SetParent(TreeNode? value) => parent = value;

    public void CalculatePosition(double sweep)
    {
    }
}
