using System.Numerics;

namespace Engine;

/// <summary>
/// Turns two polls' fingers into this frame's touches with their phases: a finger new in this poll began, one in
/// both moved or stood still, one gone since the last poll ended, and one the system took away was canceled (and
/// does not end afterwards). Positions are screen pixels with a bottom-left origin, both polls flipped with this
/// poll's height so that a resize is no motion, then taken to the pixels the picture is drawn at.
/// </summary>
internal static class TouchTracking
{
    /// <summary>The finger the mouse's left button stands for.</summary>
    public const int MouseFinger = 0;

    public static Touch[] Next(InputSnapshot previous, InputSnapshot next, ScreenState screen)
    {
        Vector2 ToPicture(Vector2 windowPosition) => screen.FromWindow(Input.ToScreen(windowPosition, next.ScreenHeight));
        var before = Points(previous);
        var now = Points(next);
        var touches = new List<Touch>(now.Count + before.Count);
        foreach (var point in now)
        {
            var position = ToPicture(point.Position);
            var was = Find(before, point.FingerId);
            if (was is { Canceled: false } last)
            {
                var delta = position - ToPicture(last.Position);
                var phase = point.Canceled ? TouchPhase.Canceled : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
                touches.Add(new Touch(point.FingerId, position, delta, phase));
            }
            else
            {
                touches.Add(new Touch(point.FingerId, position, Vector2.Zero, point.Canceled ? TouchPhase.Canceled : TouchPhase.Began));
            }
        }

        foreach (var was in before)
        {
            if (was.Canceled || Find(now, was.FingerId) is not null) continue;
            var last = ToPicture(was.Position);
            // The mouse still says where it is as the button comes up; a lifted finger is where it was last seen.
            var position = was.IsMouse ? ToPicture(next.MousePosition) : last;
            touches.Add(new Touch(was.FingerId, position, position - last, TouchPhase.Ended));
        }

        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        return [.. touches];
    }

    private static List<Point> Points(InputSnapshot snapshot)
    {
        var points = new List<Point>(snapshot.Touches.Count + 1);
        // Finger ids are what every touch user keys on: a backend that repeats one gets its first report kept.
        foreach (var t in snapshot.Touches)
            if (Find(points, t.FingerId) is null) points.Add(new Point(t.FingerId, t.Position, t.Canceled, IsMouse: false));
        if ((snapshot.MouseButtons & 1) != 0 && Find(points, MouseFinger) is null)
            points.Add(new Point(MouseFinger, snapshot.MousePosition, Canceled: false, IsMouse: true));
        return points;
    }

    private static Point? Find(List<Point> points, int fingerId)
    {
        foreach (var p in points)
            if (p.FingerId == fingerId) return p;
        return null;
    }

    private readonly record struct Point(int FingerId, Vector2 Position, bool Canceled, bool IsMouse);
}
