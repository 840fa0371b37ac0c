namespace Engine.Ui;

/// <summary>
/// Base of the widgets the pointer works: tracks whether the pointer is inside and pressed and whether it is
/// selected, and shows the resulting state on its target graphic. A widget that is not interactable gets no
/// press or click and shows the disabled state.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;
    private SpriteState _spriteState;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.Current is { } system && system.CurrentSelectedGameObject == SceneObject)
                system.SetSelectedGameObject(null);
            EvaluateAndTransition(instant: false);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            EvaluateAndTransition(instant: true);
        }
    }

    /// <summary>The graphic the transitions act on; the first graphic of the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.IsDead() ? null : _targetGraphic;
        set
        {
            _targetGraphic = value;
            EvaluateAndTransition(instant: true);
        }
    }

    /// <summary>The sprites of <see cref="Transition.SpriteSwap"/>, shown as the target image's override sprite.</summary>
    public SpriteState SpriteState
    {
        get => _spriteState;
        set
        {
            _spriteState = value;
            EvaluateAndTransition(instant: true);
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    public SelectionState CurrentSelectionState { get; private set; } = SelectionState.Normal;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    /// <summary>Interactable, active, and allowed by the canvas groups above.</summary>
    public virtual bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>A canvas group above changed whether it lets this be used: show the state that follows.</summary>
    internal void OnCanvasGroupChanged() => EvaluateAndTransition(instant: true);

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select()
    {
        if (EventSystem.Current is { AlreadySelecting: false } system) system.SetSelectedGameObject(SceneObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        Select();
        IsPointerDown = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        EvaluateAndTransition(instant: false);
    }

    protected override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => EvaluateAndTransition(instant: true);

    protected override void OnDisable()
    {
        IsPointerInside = IsPointerDown = HasSelection = false;
        CurrentSelectionState = SelectionState.Normal;
        DoStateTransition(SelectionState.Normal, instant: true);
        if (Transition == Transition.SpriteSwap && Image is { } image) image.OverrideSprite = null;
    }

    /// <summary>Shows <paramref name="state"/>: the tint or the sprite of the transition; widgets with more to show add to it.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (Transition)
        {
            case Transition.ColorTint when TargetGraphic is { } graphic:
                var tint = _colors.For(state) * _colors.ColorMultiplier;
                graphic.CrossFadeColor(tint, instant ? 0f : _colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
                break;
            case Transition.SpriteSwap when Image is { } image:
                image.OverrideSprite = _spriteState.For(state);
                break;
        }
    }

    private void EvaluateAndTransition(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        CurrentSelectionState =
            !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown ? SelectionState.Pressed
            : HasSelection ? SelectionState.Selected
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        DoStateTransition(CurrentSelectionState, instant);
    }
}
