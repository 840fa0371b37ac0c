using System.Collections;
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// The tutorial overlay's helper: a highlight frame over a chosen interface element with a darkening mask
/// whose hole follows it, a pointing arrow beside the frame, waits for scene objects and delays, click
/// reports, click forwarding, and copies of scene objects drawn in the overlay.
/// </summary>
[LuaClass]
public sealed class TutorialHelper : Behaviour
{
    private const float PollSeconds = 0.025f;

    /// <summary>Called with the object <see cref="FindSceneObject"/> found, or with nothing on time-out.</summary>
    public LuaFunction? FindAction { get; set; }

    /// <summary>Called after each press and later release of the primary pointer button.</summary>
    public LuaFunction? AnyClickAction { get; set; }

    /// <summary>Called when a forwarded click was handled by its target.</summary>
    public LuaFunction? EventAction { get; set; }

    private readonly WaitForSeconds m_kPollWait = new(PollSeconds);
    private string m_sFindName = "";

    [LuaHide]
    public RectTransform? m_transProxy;

    [LuaHide]
    public RectTransform? m_transBlock;

    [LuaHide]
    public HollowOutMask? m_hollowMask;

    [LuaHide]
    public EventForward? m_forward;

    [LuaHide]
    public Transform? m_arrowParent;

    private readonly Vector2 m_arrowOffset = new(35, 25);
    private bool m_bSameRoot;
    private ElementSide m_eArrowSide;
    private RectTransform? m_kTarget;
    private bool m_bFollow;
    private bool m_bPressed;
    private Action? m_kRefresh;

    private Action Refresh => m_kRefresh ??= RefreshTarget;

    /// <summary>Highlights <paramref name="target"/>; with <paramref name="hollowEvent"/> touches in the hole reach what lies under the overlay.</summary>
    public void SetTarget(RectTransform? target, bool hollowEvent)
    {
        if (target is null)
        {
            return;
        }

        m_kTarget = target;
        m_bSameRoot = target.Root == Transform.Root;
        RefreshTarget();
        if (m_hollowMask is not null)
        {
            m_hollowMask.IsHollowEvent = hollowEvent;
        }

        CancelInvoke(Refresh);
        InvokeRepeating(Refresh, 1, 1);
    }

    /// <summary>Places the arrow on <paramref name="side"/> of the frame and keeps frame and arrow on the target.</summary>
    public void ArrowFollow(ElementSide side)
    {
        if (m_transProxy is null || m_arrowParent is null)
        {
            ReleaseFollow();
            return;
        }

        m_bFollow = true;
        m_eArrowSide = side;
        Vector2 half = m_transProxy.Rect.Size / 2;
        float x = half.X + m_arrowOffset.X, y = half.Y + m_arrowOffset.Y;
        Vector2 offset = side switch
        {
            ElementSide.Top => new Vector2(0, y),
            ElementSide.RightTop => new Vector2(x, y),
            ElementSide.Right => new Vector2(x, 0),
            ElementSide.RightBottom => new Vector2(x, -y),
            ElementSide.Bottom => new Vector2(0, -y),
            ElementSide.LeftBottom => new Vector2(-x, -y),
            ElementSide.Left => new Vector2(-x, 0),
            ElementSide.LeftTop => new Vector2(-x, y),
            _ => Vector2.Zero,
        };
        Vector3 frame = m_transProxy.LocalPosition;
        m_arrowParent.LocalPosition = new Vector3(frame.X + offset.X, frame.Y + offset.Y, 0);
    }

    public void ReleaseFollow()
    {
        if (m_arrowParent is not null)
        {
            m_arrowParent.LocalPosition = Vector3.Zero;
        }

        m_kTarget = null;
        m_bFollow = false;
    }

    /// <summary>
    /// Reports the scene object <paramref name="name"/> through <see cref="FindAction"/> once it exists (and is active,
    /// unless <paramref name="ignoreActive"/>) and <paramref name="waitTime"/> has passed; with a positive
    /// <paramref name="timeOut"/>, reports nothing found after that many seconds of 0.025 s polls.
    /// </summary>
    public void FindSceneObject(string name, float waitTime, float timeOut, bool ignoreActive)
    {
        m_sFindName = name;
        StartRoutine(Find(waitTime, timeOut, ignoreActive));
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds, LuaFunction? action) => StartRoutine(CallLater(seconds, action));

    /// <summary>Sends the overlay's clicks to <paramref name="target"/>; <see cref="EventAction"/> hears when it took one.</summary>
    public void ForwardEvent(SceneObject? target)
    {
        if (m_forward is null)
        {
            return;
        }

        m_forward.Target = target;
        m_forward.SuccessAction = () =>
        {
            m_forward.SuccessAction = null;
            EventAction?.Call();
        };
    }

    /// <summary>
    /// Draws copies of the named scene objects under <paramref name="parent"/>, where the originals are. Only what
    /// is drawn is copied (rectangles, images, texts): the engine clones stored templates, not live objects.
    /// </summary>
    public void CoypBatch(LuaTable? names, Transform parent)
    {
        if (names is null)
        {
            return;
        }

        for (long i = 1; i <= names.Length; i++)
        {
            if (names[i] is not string name || SceneObject.Find(name) is not { } source)
            {
                continue;
            }

            SceneObject copy = UiVisualCopy.Of(source);
            copy.Transform.SetParent(parent, worldPositionStays: true);
            copy.Transform.Position = source.Transform.Position;
            copy.Transform.LocalScale = source.Transform.LocalScale;
            copy.Transform.Rotation = source.Transform.Rotation;
        }
    }

    /// <summary>Fits the frame over the target in full; nothing without a target.</summary>
    [LuaHide]
    public void RefreshTarget()
    {
        if (m_kTarget is not null)
        {
            Fit(positionOnly: false);
        }
    }

    protected override void Update()
    {
        if (m_bFollow && m_kTarget is not null)
        {
            Fit(positionOnly: true);
            ArrowFollow(m_eArrowSide);
        }

        if (AnyClickAction is null)
        {
            return;
        }

        if (!m_bPressed && Input.GetMouseButtonDown(0))
        {
            m_bPressed = true;
        }
        else if (m_bPressed && Input.GetMouseButtonUp(0))
        {
            m_bPressed = false;
            AnyClickAction.Call();
        }
    }

    protected override void OnDestroy()
    {
        FindAction?.Dispose();
        AnyClickAction?.Dispose();
        EventAction?.Dispose();
    }

    private void Fit(bool positionOnly)
    {
        if (m_kTarget is null || m_transProxy is null || Transform is not RectTransform overlay)
        {
            return;
        }

        if (m_bSameRoot)
        {
            Bounds bounds = RectTransformUtility.CalculateRelativeRectTransformBounds(overlay, m_kTarget);
            var centre = new Vector3(bounds.Center.X, bounds.Center.Y, bounds.Center.Z);
            m_transProxy.LocalPosition = centre;
            m_transBlock?.LocalPosition = centre;
            if (!positionOnly)
            {
                Size(m_transProxy, bounds.Size.X, bounds.Size.Y);
                if (m_transBlock is not null)
                {
                    Size(m_transBlock, bounds.Size.X, bounds.Size.Y);
                }

                m_hollowMask?.SetTarget(m_transProxy);
            }

            return;
        }

        if (Camera.Main is not { } main)
        {
            return;
        }

        Bounds own = RectTransformUtility.CalculateRelativeRectTransformBounds(m_kTarget);
        Vector3 a = main.WorldToScreenPoint(m_kTarget.TransformPoint(own.Max));
        Vector3 b = main.WorldToScreenPoint(m_kTarget.TransformPoint(own.Min));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        RectTransformUtility.ScreenPointToLocalPointInRectangle(overlay, max, UIManager.UICamera, out Vector2 localMax);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(overlay, min, UIManager.UICamera, out Vector2 localMin);
        Vector2 middle = (localMax + localMin) / 2;
        m_transProxy.LocalPosition = new Vector3(middle.X, middle.Y, 0);
        if (!positionOnly)
        {
            Size(m_transProxy, localMax.X - localMin.X, localMax.Y - localMin.Y);
            m_hollowMask?.SetTarget(m_transProxy);
        }
    }

    private static void Size(RectTransform rect, float width, float height)
    {
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }

    private IEnumerator Find(float waitTime, float timeOut, bool ignoreActive)
    {
        if (FindAction is null || string.IsNullOrEmpty(m_sFindName))
        {
            yield break;
        }

        yield return null;
        bool timed = timeOut > 0;
        float remaining = timeOut;
        SceneObject? found = null;
        while (found is null)
        {
            while (SceneSchedulerNative.IsInLoading)
            {
                yield return m_kPollWait;
            }

            found = SceneObject.Find(m_sFindName);
            if (found is null)
            {
                yield return m_kPollWait;
                if (timed && (remaining -= PollSeconds) <= 0)
                {
                    FindAction?.Call();
                    yield break;
                }
            }
        }

        while (!ignoreActive && !found.ActiveInHierarchy)
        {
            yield return m_kPollWait;
            if (timed && (remaining -= PollSeconds) <= 0)
            {
                FindAction?.Call();
                yield break;
            }
        }

        while (SceneSchedulerNative.IsInLoading)
        {
            yield return m_kPollWait;
        }

        if (waitTime > 0)
        {
            yield return new WaitForSeconds(waitTime);
        }

        FindAction?.Call(found);
    }

    private IEnumerator CallLater(float seconds, LuaFunction? action)
    {
        yield return new WaitForSeconds(seconds);
        if (action is not null)
        {
            action.Call();
            action.Dispose();
        }
    }
}
