using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A button showing the chosen option that opens a list of all options. The list ("Dropdown List") is built
/// from the options each time it opens: a child of the drop-down with its own canvas sorted above everything
/// (<see cref="ListSortingOrder"/>), its rectangle taken from <see cref="Template"/> when set (else just below
/// the drop-down, as tall as its rows), clipped and scrollable, one toggle row of <see cref="ItemHeight"/> per
/// option with the chosen one on. A full-screen "Blocker" just below the list closes it on any click outside.
/// Choosing a row sets <see cref="Value"/> and closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of the open list's canvas; the blocker sorts one below.</summary>
    public const int ListSortingOrder = 30000;

    private readonly List<OptionData> _options = [];
    private readonly List<DropdownItem> _items = [];
    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    public UiEvent<int> OnValueChanged { get; } = new();

    public List<OptionData> Options => _options;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture; hidden when it has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Where the list opens, relative to the drop-down (anchors, pivot, position and size are copied); it stays inactive.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>Height of one row of the list.</summary>
    public float ItemHeight { get; set; } = 20f;

    /// <summary>The look (font, size, style, colour, alignment) of the rows' labels; the defaults of <see cref="Text"/> when not set.</summary>
    public Text? ItemText { get; set; }

    /// <summary>The rows of the open list (empty while closed).</summary>
    public IReadOnlyList<DropdownItem> Items => _items;

    public bool IsExpanded => _list is not null && !_list.IsDead();

    /// <summary>The chosen option's index, clamped to the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<OptionData> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options) => AddOptions(options.Select(static t => new OptionData(t)));

    public void AddOptions(IEnumerable<Sprite> options) => AddOptions(options.Select(static s => new OptionData(null, s)));

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (call after changing <see cref="Options"/> directly).</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText is { } caption && !caption.IsDead()) caption.Value = option?.Text ?? "";
        if (CaptionImage is { } image && !image.IsDead())
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Show();
    }

    /// <summary>Opens the list; nothing happens when it is open already, the drop-down cannot be used or there is no canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || FindRootCanvas() is not { } root) return;
        _list = BuildList();
        _blocker = BuildBlocker(root);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list is { } list && !list.IsDead()) DestroyImmediate(list);
        if (_blocker is { } blocker && !blocker.IsDead()) DestroyImmediate(blocker);
        _list = _blocker = null;
        _items.Clear();
        if (IsActiveAndEnabled) Select();
    }

    protected override void OnDisable()
    {
        if (IsExpanded) Hide();
        base.OnDisable();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    private void Set(int value, bool notify)
    {
        var next = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (next == _value) return;
        _value = next;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(next);
    }

    private SceneObject BuildList()
    {
        var list = new SceneObject("Dropdown List");
        var rect = list.EnsureRectTransform();
        rect.SetParent(Transform, worldPositionStays: false);
        var contentHeight = ItemHeight * _options.Count;
        if (Template is { } template && !template.IsDead())
        {
            rect.AnchorMin = template.AnchorMin;
            rect.AnchorMax = template.AnchorMax;
            rect.Pivot = template.Pivot;
            rect.AnchoredPosition = template.AnchoredPosition;
            rect.SizeDelta = template.SizeDelta;
        }
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1, 0);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(0, contentHeight);
        }
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        list.AddComponent<GraphicRaycaster>();
        list.AddComponent<Image>();
        list.AddComponent<RectMask2D>();

        var content = new SceneObject("Content").EnsureRectTransform();
        content.SetParent(rect, worldPositionStays: false);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, contentHeight);

        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        for (var i = 0; i < _options.Count; i++) _items.Add(BuildItem(i, content));

        if (contentHeight > rect.Size.Y && _value > 0)
            scroll.VerticalNormalizedPosition = 1f - (float)_value / (_options.Count - 1);
        return list;
    }

    private DropdownItem BuildItem(int index, RectTransform content)
    {
        var option = _options[index];
        var row = new SceneObject($"Item {index}: {option.Text}");
        var rect = row.EnsureRectTransform();
        rect.SetParent(content, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Top, index * ItemHeight, ItemHeight);
        var background = row.AddComponent<Image>();
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.SetIsOnWithoutNotify(index == _value);
        Image? picture = null;
        if (option.Image is { } sprite)
        {
            var pictureObject = new SceneObject("Item Image");
            var pictureRect = pictureObject.EnsureRectTransform();
            pictureRect.SetParent(rect, worldPositionStays: false);
            pictureRect.AnchorMin = Vector2.Zero;
            pictureRect.AnchorMax = new Vector2(0, 1);
            pictureRect.Pivot = new Vector2(0, 0.5f);
            pictureRect.SizeDelta = new Vector2(ItemHeight, 0);
            picture = pictureObject.AddComponent<Image>();
            picture.Sprite = sprite;
            picture.RaycastTarget = false;
        }
        var label = BuildLabel(rect, option.Image is null ? 0f : ItemHeight);
        label.Value = option.Text ?? "";
        toggle.OnValueChanged.AddListener(_ => OnSelectItem(index));
        return new DropdownItem(index, row, toggle, label, picture);
    }

    private Text BuildLabel(RectTransform row, float indent)
    {
        var o = new SceneObject("Item Label");
        var rect = o.EnsureRectTransform();
        rect.SetParent(row, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(indent, 0);
        rect.OffsetMax = Vector2.Zero;
        var label = o.AddComponent<Text>();
        label.RaycastTarget = false;
        label.Alignment = TextAnchor.MiddleLeft;
        if (ItemText is { } look && !look.IsDead())
        {
            label.Font = look.Font;
            label.FontSize = look.FontSize;
            label.FontStyle = look.FontStyle;
            label.Color = look.Color;
            label.Alignment = look.Alignment;
        }
        return label;
    }

    private SceneObject BuildBlocker(Canvas root)
    {
        var blocker = new SceneObject("Blocker");
        var rect = blocker.EnsureRectTransform();
        rect.SetParent(root.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<GraphicRaycaster>();
        var image = blocker.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = blocker.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(Hide);
        return blocker;
    }

    private void OnSelectItem(int index)
    {
        Set(index, notify: true);
        Hide();
    }

    private Canvas? FindRootCanvas()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas) return canvas.RootCanvas;
        return null;
    }
}
