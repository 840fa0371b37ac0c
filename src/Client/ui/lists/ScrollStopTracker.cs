using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// The press, stop and snap behaviour the recycling lists share: a press is the primary button held or
/// exactly one touch anywhere on the screen; after a press the first late update in which the content did
/// not move at all reports the stop once; and while the content crawls (below 0.5 units a frame) it can
/// be pulled so that the child nearest to the content's starting point rests on that point.
/// </summary>
public sealed class ScrollStopTracker
{
    private bool pressed;
    private bool released;
    private bool touchedSinceStop;
    private Vector3 anchor;
    private Vector3 previous;
    private bool started;

    /// <summary>Child position of the child nearest to the anchor in the last late update; −1 before any or without children.</summary>
    public int LerpIndex { get; private set; } = -1;

    public static bool PressHeld => Input.GetMouseButton(0) || Input.TouchCount == 1;

    /// <summary>Takes the content's world position as the start, and (z dropped) as the snap anchor.</summary>
    public void Begin(Transform? content)
    {
        Canvas.ForceUpdateCanvases();
        var at = content?.Position ?? Vector3.Zero;
        previous = at;
        anchor = at with { Z = 0 };
        started = true;
    }

    /// <summary>The per-frame press tracking; true on the first frame of a press.</summary>
    public bool TrackPress()
    {
        var press = PressHeld;
        var began = false;
        if (press)
        {
            touchedSinceStop = true;
            began = !pressed;
        }
        pressed = press;
        released = !press;
        return began;
    }

    /// <summary>
    /// The late update over <paramref name="content"/>, the scroll view's content; true when the stop is to be
    /// reported now. <paramref name="axes"/> is 0 for x only, 1 for y only and 2 for both.
    /// </summary>
    public bool LateStep(Transform? content, ScrollRect? scroll, bool canLerp, int axes)
    {
        if (content is null || !started)
        {
            return false;
        }
        var current = content.Position;
        var delta = current - previous;
        var stop = false;
        if (!pressed && released)
        {
            var offset = NearestChildOffset(content);
            if (delta == Vector3.Zero && touchedSinceStop && !PressHeld)
            {
                stop = true;
                touchedSinceStop = false;
            }
            if (delta.Length() < 0.5f && canLerp)
            {
                Snap(content, scroll, offset, axes);
            }
        }
        previous = current;
        return stop;
    }

    private Vector3 NearestChildOffset(Transform content)
    {
        LerpIndex = -1;
        var best = Vector3.Zero;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var offset = anchor - content.GetChild(i).Position;
            var distance = offset.Length();
            if (distance < nearest)
            {
                nearest = distance;
                best = offset;
                LerpIndex = i;
            }
        }
        return best;
    }

    private void Snap(Transform content, ScrollRect? scroll, Vector3 offset, int axes)
    {
        var dt = Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        if (axes == 0)
        {
            offset.Y = 0;
        }
        else if (axes == 1)
        {
            offset.X = 0;
        }
        var velocity = Vector3.Zero;
        var from = content.Position;
        content.Position = Damping.SmoothDamp(from, from + offset, ref velocity, dt, float.PositiveInfinity, dt);
        var resting = velocity.Length() < 0.01f;
        if (scroll is not null)
        {
            scroll.Inertia = resting;
        }
        released = !resting;
    }
}
