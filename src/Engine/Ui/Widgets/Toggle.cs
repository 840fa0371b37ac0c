namespace Engine.Ui;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, shows or hides <see cref="Graphic"/> (the check mark)
/// and raises <see cref="OnValueChanged"/>. In a <see cref="ToggleGroup"/> at most one is on, and, unless
/// the group allows switching off, the one that is on cannot be clicked off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private const float FadeSeconds = 0.1f;

    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group.IsDead() ? null : _group;
        set
        {
            Group?.UnregisterToggle(this);
            _group = value;
            if (value is null || !IsActiveAndEnabled) return;
            value.RegisterToggle(this);
            if (_isOn) value.NotifyToggleOn(this);
        }
    }

    /// <summary>Changes <see cref="IsOn"/> without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Group is { } group)
        {
            group.RegisterToggle(this);
            if (_isOn) group.NotifyToggleOn(this);
        }
        ShowCheck(instant: true);
    }

    protected override void OnDisable()
    {
        Group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && Group is { AllowSwitchOff: false, IsActiveAndEnabled: true } && IsActiveAndEnabled) return;
        if (value && Group is { } group && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
        Apply(value, notify);
    }

    /// <summary>Switches off for the group, whatever the group allows.</summary>
    internal void TurnOffForGroup(bool notify)
    {
        if (_isOn) Apply(false, notify);
    }

    private void Apply(bool value, bool notify)
    {
        _isOn = value;
        ShowCheck(instant: !IsActiveAndEnabled);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheck(bool instant)
    {
        if (Graphic is not { } check || check.IsDead()) return;
        check.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : FadeSeconds, ignoreTimeScale: true);
    }
}
