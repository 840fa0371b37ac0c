using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// An editable line (or block) of text. Selecting the field focuses it and selects all; while focused it reads
/// the keyboard once per frame (update-selected): typed characters pass the validation callback or the
/// character validation and the character limit, then replace the selection; arrows, Home and End move the
/// caret (Shift extends the selection, Control jumps by words); Backspace removes the selection or the character
/// before the caret, Delete the selection or the one after it; Control+A/C/X/V select all, copy, cut and paste.
/// Enter submits (or breaks the line in <see cref="LineType.MultiLineNewline"/>), Escape restores the text the
/// field had when focused. Positions count UTF-16 units of <see cref="Text"/>. The label shows the text with
/// the input method's composition at the caret, masked in password mode; the placeholder shows while the
/// text is empty.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IDragHandler
{
    private const string WordSeparators = " .,\t\r\n";

    private readonly List<KeyEvent> _events = [];
    private string _text = "";
    private string _originalText = "";
    private int _anchor;
    private int _focus;
    private int _characterLimit;
    private ContentType _contentType;
    private LineType _lineType;
    private InputType _inputType;
    private CharacterValidation _characterValidation;
    private bool _focused;
    private bool _canceled;
    private string _composition = "";
    private InputFieldCaret? _caret;
    private double _blinkStart;
    private bool _caretWasVisible;

    /// <summary>Raised with the text after every edit.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the field loses focus (also after submit and cancel).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter submits it.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>
    /// Called for each character about to be inserted with the text it goes into (without the selection it replaces)
    /// and the insert position; returns the character to insert or '\0' to refuse it. Replaces the character
    /// validation while set.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public IKeyboardInput Keyboard { get; set; } = EngineKeyboard.Shared;

    private Text? _textComponent;

    /// <summary>Where the (possibly masked) text is shown; rich text is switched off on it, so typed markup shows as typed.</summary>
    public Text? TextComponent
    {
        get => _textComponent.IsDead() ? null : _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.SupportRichText = false;
            if (_caret is { } caret && !caret.IsDead()) DestroyImmediate(caret.SceneObject);
            _caret = null;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The character shown for each character of a password.</summary>
    public char AsteriskChar { get; set; } = '*';

    public bool ReadOnly { get; set; }

    /// <summary>Width of the caret, in canvas units.</summary>
    public float CaretWidth { get; set; } = 1f;

    public Color CaretColor { get; set; } = new(50f / 255f, 50f / 255f, 50f / 255f);

    public Color SelectionColor { get; set; } = new(168f / 255f, 206f / 255f, 1f, 192f / 255f);

    /// <summary>Caret blinks per second (real time); 0 keeps it shown.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the caret is in the shown half of its blink (it shows at once after every edit or move).</summary>
    public bool CaretVisible => !(CaretBlinkRate > 0) || (Time.UnscaledTime - _blinkStart) * CaretBlinkRate % 1.0 < 0.5;

    /// <summary>The caret's index in <see cref="DisplayText"/>: after the composition, if any.</summary>
    public int DisplayCaretIndex => _focus + _composition.Length;

    /// <summary>
    /// The text. Setting it drops characters the validation refuses (line breaks too on a single line), cuts it
    /// to the character limit and clamps the caret; <see cref="OnValueChanged"/> is raised when it changed.
    /// </summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            ApplyContentType();
        }
    }

    public LineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            if (value != LineType.SingleLine && _contentType is not (ContentType.Standard or ContentType.Autocorrected or ContentType.Custom))
                _contentType = ContentType.Standard;
        }
    }

    public InputType InputType
    {
        get => _inputType;
        set
        {
            _inputType = value;
            _contentType = ContentType.Custom;
            UpdateLabel();
        }
    }

    public CharacterValidation CharacterValidation
    {
        get => _characterValidation;
        set
        {
            _characterValidation = value;
            _contentType = ContentType.Custom;
        }
    }

    public bool MultiLine => _lineType != LineType.SingleLine;

    public bool IsFocused => _focused;

    /// <summary>The caret (the moving end of the selection); setting it collapses the selection there.</summary>
    public int CaretPosition
    {
        get => _focus;
        set => _anchor = _focus = Clamp(value);
    }

    /// <summary>The fixed end of the selection.</summary>
    public int SelectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Clamp(value);
    }

    /// <summary>The moving end of the selection (where the caret is).</summary>
    public int SelectionFocusPosition
    {
        get => _focus;
        set => _focus = Clamp(value);
    }

    public bool HasTextSelection => _anchor != _focus;

    public string SelectedText => HasTextSelection ? _text[Math.Min(_anchor, _focus)..Math.Max(_anchor, _focus)] : "";

    /// <summary>What the label shows: the text with the composition at the caret, both masked for passwords.</summary>
    public string DisplayText
    {
        get
        {
            var password = _inputType == InputType.Password;
            var shown = password ? new string(AsteriskChar, _text.Length) : _text;
            var composition = password ? new string(AsteriskChar, _composition.Length) : _composition;
            return composition.Length > 0 ? shown.Insert(_focus, composition) : shown;
        }
    }

    /// <summary>Focuses the field: remembers the text for Escape and selects all of it.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || _focused) return;
        _focused = true;
        _canceled = false;
        _originalText = _text;
        _blinkStart = Time.UnscaledTime;
        SelectAll();
        UpdateLabel();
    }

    /// <summary>Ends editing: restores the text after Escape, clears the selection and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _composition = "";
        if (_canceled) SetText(_originalText, notify: true);
        _anchor = _focus;
        UpdateLabel();
        OnEndEdit.Invoke(_text);
    }

    public void SelectAll()
    {
        _anchor = 0;
        _focus = _text.Length;
    }

    public void MoveTextStart(bool shift) => MoveTo(0, shift);

    public void MoveTextEnd(bool shift) => MoveTo(_text.Length, shift);

    /// <summary>Inserts <paramref name="input"/> at the caret as if typed, one character at a time (a CR LF pair is one line break).</summary>
    public void Append(string input)
    {
        foreach (var c in input.Replace("\r\n", "\n", StringComparison.Ordinal)) Append(c);
    }

    /// <summary>Inserts one character at the caret as if typed (validation, limit, replacing the selection).</summary>
    public virtual void Append(char c)
    {
        if (ReadOnly) return;
        if (c is '\r' or '\n' && !MultiLine) return;
        if (c < ' ' && c is not ('\t' or '\n' or '\r')) return;
        if (c == '\r') c = '\n';
        var start = Math.Min(_anchor, _focus);
        var into = HasTextSelection ? _text.Remove(start, Math.Abs(_focus - _anchor)) : _text;
        c = OnValidateInput is { } validate ? validate(into, start, c)
            : CharacterValidator.Validate(_characterValidation, into, start, c);
        if (c == '\0') return;
        Insert(c);
    }

    /// <summary>Applies one keyboard event as the focused field would.</summary>
    public virtual void ProcessEvent(KeyEvent e)
    {
        _blinkStart = Time.UnscaledTime;
        if (e.Key == KeyCode.None)
        {
            Append(e.Character);
            return;
        }
        var shift = e.Shift;
        var control = e.Control;
        switch (e.Key)
        {
            case KeyCode.Backspace:
                Backspace();
                break;
            case KeyCode.Delete:
                ForwardDelete();
                break;
            case KeyCode.Home:
                MoveTo(LineStart(_focus), shift);
                break;
            case KeyCode.End:
                MoveTo(LineEnd(_focus), shift);
                break;
            case KeyCode.LeftArrow:
                MoveLeft(shift, control);
                break;
            case KeyCode.RightArrow:
                MoveRight(shift, control);
                break;
            case KeyCode.UpArrow:
                MoveTo(!MultiLine ? 0 : LaidOutLine(-1) ?? LineAbove(_focus), shift);
                break;
            case KeyCode.DownArrow:
                MoveTo(!MultiLine ? _text.Length : LaidOutLine(+1) ?? LineBelow(_focus), shift);
                break;
            case KeyCode.A when control:
                SelectAll();
                break;
            case KeyCode.C when control:
                if (_inputType != InputType.Password && HasTextSelection) Keyboard.Clipboard = SelectedText;
                break;
            case KeyCode.X when control:
                if (_inputType != InputType.Password && HasTextSelection && !ReadOnly)
                {
                    Keyboard.Clipboard = SelectedText;
                    DeleteSelection();
                    SendOnValueChanged();
                }
                break;
            case KeyCode.V when control:
                Append(Keyboard.Clipboard ?? "");
                break;
            case KeyCode.Return:
                if (_lineType == LineType.MultiLineNewline && !ReadOnly)
                {
                    Append('\n');
                    break;
                }
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                break;
            case KeyCode.Escape:
                _canceled = true;
                DeactivateInputField();
                break;
        }
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        _events.Clear();
        Keyboard.Poll(_events);
        foreach (var e in _events)
        {
            ProcessEvent(e);
            if (!_focused) break;
        }
        var composition = _focused && !ReadOnly ? Keyboard.CompositionString ?? "" : "";
        if (_events.Count > 0 || composition != _composition) UpdateLabel(composition);
        else if (CaretVisible != _caretWasVisible) RefreshCaret();
        eventData.Use();
    }

    /// <summary>A press on a focused field puts the caret under the pointer (Shift extends the selection); the first press only focuses.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        var wasFocused = _focused;
        base.OnPointerDown(eventData);
        if (!wasFocused || eventData.Button != PointerButton.Left || !_focused) return;
        if (IndexUnder(eventData) is not { } index) return;
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        MoveTo(index, shift);
        _blinkStart = Time.UnscaledTime;
        RefreshCaret();
    }

    /// <summary>Dragging over a focused field selects from where the press put the caret.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_focused || eventData.Button != PointerButton.Left || IndexUnder(eventData) is not { } index) return;
        _focus = index;
        RefreshCaret();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>Raises <see cref="OnValueChanged"/> with the text and refreshes the label.</summary>
    public void SendOnValueChanged()
    {
        UpdateLabel();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>Writes <see cref="DisplayText"/> into the label and shows the placeholder while there is nothing to show.</summary>
    public void UpdateLabel() => UpdateLabel(_composition);

    private void UpdateLabel(string composition)
    {
        _composition = composition;
        if (TextComponent is { } label) label.Value = DisplayText;
        if (Placeholder is { } placeholder && !placeholder.IsDead()) placeholder.Enabled = _text.Length == 0 && _composition.Length == 0;
        RefreshCaret();
    }

    /// <summary>The caret index in the text under the pointer, from the label's last layout; null without a label.</summary>
    private int? IndexUnder(PointerEventData eventData)
    {
        if (TextComponent is not { } label) return null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(label.RectTransform, eventData.Position, eventData.PressEventCamera, out var local)) return null;
        var shown = TextCaretLayout.IndexAt(label, local);
        if (shown > _focus) shown = Math.Max(_focus, shown - _composition.Length);
        return OnCharacter(Clamp(shown));
    }

    /// <summary>Redraws the caret or selection, creating the caret object over the label when first needed.</summary>
    private void RefreshCaret()
    {
        _caretWasVisible = CaretVisible;
        if (TextComponent is not { } label || !IsActiveAndEnabled) return;
        if (_caret is null || _caret.IsDead())
        {
            var o = new SceneObject("Caret");
            var rect = o.EnsureRectTransform();
            rect.SetParent(label.Transform, worldPositionStays: false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = label.RectTransform.Pivot;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            _caret = o.AddComponent<InputFieldCaret>();
            _caret.Field = this;
        }
        _caret.SetVerticesDirty();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void Insert(char c)
    {
        DeleteSelection();
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
        {
            // The second half of a pair with no room: drop the first half too, so no lone surrogate stays.
            if (char.IsLowSurrogate(c) && _focus > 0 && char.IsHighSurrogate(_text[_focus - 1]))
            {
                _text = _text.Remove(--_focus, 1);
                _anchor = _focus;
            }

            SendOnValueChanged();
            return;
        }
        _text = _text.Insert(_focus, c.ToString());
        _anchor = ++_focus;
        SendOnValueChanged();
    }

    protected void Backspace()
    {
        if (ReadOnly) return;
        if (HasTextSelection)
        {
            DeleteSelection();
        }
        else if (_focus > 0)
        {
            var from = _focus - 1;
            if (from > 0 && char.IsLowSurrogate(_text[from]) && char.IsHighSurrogate(_text[from - 1])) from--;
            _text = _text.Remove(from, _focus - from);
            _anchor = _focus = from;
        }
        else
        {
            return;
        }
        SendOnValueChanged();
    }

    protected void ForwardDelete()
    {
        if (ReadOnly) return;
        if (HasTextSelection)
        {
            DeleteSelection();
        }
        else if (_focus < _text.Length)
        {
            var count = _focus + 1 < _text.Length && char.IsHighSurrogate(_text[_focus]) && char.IsLowSurrogate(_text[_focus + 1]) ? 2 : 1;
            _text = _text.Remove(_focus, count);
        }
        else
        {
            return;
        }
        SendOnValueChanged();
    }

    protected void DeleteSelection()
    {
        if (!HasTextSelection) return;
        var start = Math.Min(_anchor, _focus);
        _text = _text.Remove(start, Math.Abs(_focus - _anchor));
        _anchor = _focus = start;
    }

    private void MoveLeft(bool shift, bool control)
    {
        if (HasTextSelection && !shift)
        {
            _anchor = _focus = Math.Min(_anchor, _focus);
            return;
        }
        var to = control ? PreviousWordStart(_focus) : _focus - (_focus > 1 && char.IsLowSurrogate(_text[_focus - 1]) && char.IsHighSurrogate(_text[_focus - 2]) ? 2 : 1);
        MoveTo(to, shift);
    }

    private void MoveRight(bool shift, bool control)
    {
        if (HasTextSelection && !shift)
        {
            _anchor = _focus = Math.Max(_anchor, _focus);
            return;
        }
        var to = control ? NextWordStart(_focus) : _focus + (_focus + 1 < _text.Length && char.IsHighSurrogate(_text[_focus]) && char.IsLowSurrogate(_text[_focus + 1]) ? 2 : 1);
        MoveTo(to, shift);
    }

    private void MoveTo(int position, bool shift)
    {
        _focus = OnCharacter(Clamp(position));
        if (!shift) _anchor = _focus;
    }

    /// <summary>
    /// The index on the laid-out line <paramref name="step"/> lines from the caret's, below the caret's x (the text's
    /// start or end past the first or last line); null when the label's layout is not of the current text.
    /// </summary>
    private int? LaidOutLine(int step)
    {
        if (TextComponent is not { VerticesDirty: false } label || _composition.Length > 0) return null;
        var gen = label.CachedTextGenerator;
        if (gen.LineCount == 0 || gen.CharacterCount - 1 != _text.Length) return null;
        var target = TextCaretLayout.LineOf(label, _focus) + step;
        if (target < 0) return 0;
        if (target >= gen.LineCount) return _text.Length;
        var (x, _, _) = TextCaretLayout.CaretAt(label, _focus);
        var line = gen.Lines[target];
        var y = (line.TopY - line.Height / 2f) / label.PixelsPerUnit;
        return Clamp(TextCaretLayout.IndexAt(label, new Vector2(x, y)));
    }

    private int NextWordStart(int from)
    {
        if (from + 1 >= _text.Length) return _text.Length;
        var at = _text.IndexOfAny(WordSeparators.ToCharArray(), from + 1);
        return at < 0 ? _text.Length : at + 1;
    }

    private int PreviousWordStart(int from)
    {
        if (from - 2 < 0) return 0;
        var at = _text.LastIndexOfAny(WordSeparators.ToCharArray(), from - 2);
        return at < 0 ? 0 : at + 1;
    }

    private int LineStart(int pos) => !MultiLine || pos == 0 ? 0 : _text.LastIndexOf('\n', pos - 1) + 1;

    private int LineEnd(int pos)
    {
        if (!MultiLine) return _text.Length;
        var end = _text.IndexOf('\n', pos);
        return end < 0 ? _text.Length : end;
    }

    private int LineAbove(int pos)
    {
        var start = LineStart(pos);
        if (start == 0) return 0;
        var previousStart = LineStart(start - 1);
        return Math.Min(previousStart + (pos - start), start - 1);
    }

    private int LineBelow(int pos)
    {
        var end = LineEnd(pos);
        if (end >= _text.Length) return _text.Length;
        var nextStart = end + 1;
        return Math.Min(nextStart + (pos - LineStart(pos)), LineEnd(nextStart));
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var kept = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (c is '\r' or '\n' && !MultiLine) continue;
            var ch = OnValidateInput is null && _characterValidation != CharacterValidation.None
                ? CharacterValidator.Validate(_characterValidation, kept.ToString(), kept.Length, c)
                : c;
            if (ch != '\0') kept.Append(ch);
        }
        if (_characterLimit > 0 && kept.Length > _characterLimit)
            kept.Length = char.IsHighSurrogate(kept[_characterLimit - 1]) ? _characterLimit - 1 : _characterLimit;
        var next = kept.ToString();
        if (next == _text) return;
        _text = next;
        _anchor = Clamp(_anchor);
        _focus = Clamp(_focus);
        if (notify) SendOnValueChanged();
        else UpdateLabel();
    }

    private void ApplyContentType()
    {
        switch (_contentType)
        {
            case ContentType.Standard:
                Set(_lineType, InputType.Standard, CharacterValidation.None);
                break;
            case ContentType.Autocorrected:
                Set(_lineType, InputType.AutoCorrect, CharacterValidation.None);
                break;
            case ContentType.IntegerNumber:
                Set(LineType.SingleLine, InputType.Standard, CharacterValidation.Integer);
                break;
            case ContentType.DecimalNumber:
                Set(LineType.SingleLine, InputType.Standard, CharacterValidation.Decimal);
                break;
            case ContentType.Alphanumeric:
                Set(LineType.SingleLine, InputType.Standard, CharacterValidation.Alphanumeric);
                break;
            case ContentType.Name:
                Set(LineType.SingleLine, InputType.Standard, CharacterValidation.Name);
                break;
            case ContentType.EmailAddress:
                Set(LineType.SingleLine, InputType.Standard, CharacterValidation.EmailAddress);
                break;
            case ContentType.Password:
                Set(LineType.SingleLine, InputType.Password, CharacterValidation.None);
                break;
            case ContentType.Pin:
                Set(LineType.SingleLine, InputType.Password, CharacterValidation.Integer);
                break;
        }
        UpdateLabel();
    }

    private void Set(LineType line, InputType input, CharacterValidation validation)
    {
        _lineType = line;
        _inputType = input;
        _characterValidation = validation;
    }

    private int Clamp(int position) => Math.Clamp(position, 0, _text.Length);

    /// <summary>A position between the two units of a surrogate pair moves after the pair, so edits never split it.</summary>
    private int OnCharacter(int position) =>
        position > 0 && position < _text.Length && char.IsLowSurrogate(_text[position]) && char.IsHighSurrogate(_text[position - 1])
            ? position + 1
            : position;
}
