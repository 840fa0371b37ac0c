namespace Voronoi;

/// <summary>A node of the beach-line tree: an arc (leaf) or a breakpoint between two arcs (inner node).</summary>
public interface TreeNode
{
    float GetX();

    float GetY();

    TreeNode? LChild();

    void SetLChild(TreeNode? child);

    void SetRChild(TreeNode? child);

    TreeNode? RChild();

    TreeNode? Parent();

    void SetParent(TreeNode? parent);

    /// <summary>Updates the node's position for the sweep line at <paramref name="sweep"/>.</summary>
    void CalculatePosition(double sweep);
}
