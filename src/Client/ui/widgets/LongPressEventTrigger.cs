using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Raises down, up, short-press and long-press events for a pressed element, the long press after
/// <see cref="TimeDelay"/> seconds of game time and, with <see cref="IsRepeat"/>, again every <see cref="TimeInterval"/>.
/// </summary>
[LuaClass]
public sealed class LongPressEventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float TimeInterval = 0.1f;

    public float TimeDelay = 1f;

    public bool IsRepeat;

    private bool m_IsPressed;
    private bool m_HasLongPressed;
    private double m_LastLongPressTime;
    private float m_TimeLeft;

    public UiEvent OnLongPress { get; } = new();

    public UiEvent OnPress { get; } = new();

    public UiEvent OnUp { get; } = new();

    public UiEvent OnDown { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        ResetPress();
        m_IsPressed = true;
        OnDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_IsPressed && !IsRepeat && !m_HasLongPressed && !eventData.Dragging)
        {
            OnPress.Invoke();
        }

        OnUp.Invoke();
        ResetPress();
    }

    /// <summary>Leaving the element cancels the press without an event.</summary>
    public void OnPointerExit(PointerEventData eventData) => ResetPress();

    protected override void Start() => m_TimeLeft = TimeDelay;

    protected override void Update()
    {
        if (!m_IsPressed)
        {
            return;
        }

        m_TimeLeft -= Time.DeltaTime;
        if (m_TimeLeft > 0f)
        {
            return;
        }

        // Whether one fired is kept apart from its time, so a press at game time 0 is no special case.
        var now = Time.GameTime;
        var due = IsRepeat ? !m_HasLongPressed || now - m_LastLongPressTime > TimeInterval : !m_HasLongPressed;
        if (due)
        {
            OnLongPress.Invoke();
            m_HasLongPressed = true;
            m_LastLongPressTime = now;
        }
    }

    private void ResetPress()
    {
        m_IsPressed = false;
        m_HasLongPressed = false;
        m_LastLongPressTime = 0;
        m_TimeLeft = TimeDelay;
    }
}
