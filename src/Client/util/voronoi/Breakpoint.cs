namespace Voronoi;

/// <summary>Where two neighbouring arcs of the beach line meet, for the last sweep position it was evaluated at.</summary>
public sealed class Breakpoint(TreeItem left, TreeItem right)
{
    private TreeItem leftItem = left;
    private TreeItem rightItem = right;
    private float x;
    private float y;

    /// <summary>
    /// Makes this the breakpoint of two other arcs, as new: the beach line replaces a node's breakpoint
    /// this way, since nothing else references it.
    /// </summary>
    internal void Reuse(TreeItem left, TreeItem right)
    {
        (leftItem, rightItem) = (left, right);
        (x, y) = (0, 0);
    }

    public TreeItem getLeftListEvent() => leftItem;

    public TreeItem getRightListEvent() => rightItem;

    public float getX() => x;

    public float getY() => y;

    public void setX(float value) => x = value;

    public void setY(float value) => y = value;

    /// <summary>
    /// Stores the meeting point of the left and right arcs for the sweep line y = <paramref name="sweep"/>;
    /// false (position kept) when the arcs do not meet. Worked in double precision; an arc whose site lies
    /// on the sweep line is the vertical ray above its site.
    /// </summary>
    public bool CalculateBreakpoint(double sweep)
    {
        var p = leftItem.GetNode();
        var q = rightItem.GetNode();
        double px = p.x, py = p.y, qx = q.x, qy = q.y;
        double bx;
        if (py == sweep || qy == sweep)
        {
            bx = py == sweep && qy == sweep ? (px + qx) / 2 : py == sweep ? px : qx;
        }
        else
        {
            var a1 = 0.5 / (py - sweep);
            var b1 = 0.5 / (qy - sweep);
            var c = a1 * (px * px + py * py - sweep * sweep) - b1 * (qx * qx + qy * qy - sweep * sweep);
            var b = -2 * (a1 * px - b1 * qx);
            if (py == qy)
            {
                if (b == 0)
                    return false;
                bx = -c / b;
            }
            else
            {
                var a = a1 - b1;
                var d = b * b - 4 * a * c;
                if (d < 0)
                    return false;

                // The root with the positive square root, in the form that avoids cancellation.
                var root = Math.Sqrt(d);
                bx = b >= 0 ? -2 * c / (root + b) : (root - b) / (2 * a);
            }
        }

        var (sx, sy) = py != sweep ? (px, py) : (qx, qy);
        var by = sy == sweep ? sweep : ((bx - sx) * (bx - sx) + sy * sy - sweep * sweep) / (2 * (sy - sweep));
        if (double.IsNaN(bx) || double.IsNaN(by))
            return false;

        x = (float)bx;
        y = (float)by;
        return true;
    }
}
