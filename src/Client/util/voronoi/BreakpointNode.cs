/*
 * Wraps one breakpoint with tree links that each setter changes on one side only, so EventTree
 * sets child and parent together.
 */
namespace Voronoi;

/// <summary>An inner node of the beach line: the breakpoint between the arcs just before and after it.</summary>
public sealed class BreakpointNode(Breakpoint breakpoint) : TreeNode
{
    private Breakpoint breakpoint = breakpoint;
    private TreeNode? lChild;
    private TreeNode? rChild;
    private TreeNode? parent;

    public float GetX() => breakpoint.getX();

    public float GetY() => breakpoint.getY();

    public TreeNode? LChild() => lChild;

    public void SetLChild(TreeNode? child) => lChild = child;

    public void SetRChild(TreeNode? child) => rChild = child;

    public TreeNode? RChild() => rChild;

    public TreeNode? Parent() => parent;

    public void SetParent(TreeNode? value) => parent = value;

    /// <summary>
    /// Ignores a false result: when the arcs do not meet at this sweep, GetX and GetY still give
    /// the previous position, or 0 after Reuse.
    /// </summary>
    public void CalculatePosition(double sweep) => breakpoint.CalculateBreakpoint(sweep);

    public Breakpoint GetBreakpoint() => breakpoint;

    public void SetBreakpoint(Breakpoint value) => breakpoint = value;
}
