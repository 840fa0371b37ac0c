/*
 * Binds stored component and field names to setters on the interface components. Register settles
 * on one registry, registers the basic components itself and passes that registry to a private
 * method for each further area: text, masks, scrolling, layout and input. Fields that belong to a
 * shared base class are added by generic helpers, which take and return the builder of the
 * concrete type, so that fields of the derived type can be chained after them. The strings are the
 * keys that stored templates use, so renaming one breaks the templates that contain it, while
 * renaming a property only needs its lambda changed.
 */
namespace Engine.Ui;

/// <summary>
/// Registers the interface components with the template registry, so that object templates can carry them.
/// Field names are the lower-camel property names ("anchorMin", "sizeDelta", "raycastTarget", …).
/// </summary>
public static class UiComponents
{
    /// <summary>Registers every interface type in <paramref name="registry"/> (the default registry unless given).</summary>
    public static void Register(ComponentRegistry? registry = null)
    {
        // The fallback is settled once here, so the helper methods below can take a registry that
        // is not null.
        registry ??= ComponentRegistry.Default;
        // This registration passes its own way of obtaining the component: EnsureRectTransform is
        // called on the object. The position codec accepts two or three components and feeds the
        // 3D property, so a depth can be stored under the same key as a flat position. Rotation is
        // stored as three Euler angles and converted before it is assigned, because LocalRotation
        // does not take the angles themselves.
        registry.Register<RectTransform>("RectTransform", o => o.EnsureRectTransform())
            .Vector2("anchorMin", (c, v) => c.AnchorMin = v)
            .Vector2("anchorMax", (c, v) => c.AnchorMax = v)
            .Vector2("pivot", (c, v) => c.Pivot = v)
            .Field("anchoredPosition", FieldCodecs.Vector2Or3, (c, v) => c.AnchoredPosition3D = v)
            .Vector2("sizeDelta", (c, v) => c.SizeDelta = v)
            .Vector3("rotation", (c, v) => c.LocalRotation = Rotations.Euler(v))
            .Vector3("scale", (c, v) => c.LocalScale = v);
        // Each lambda passes the decoded value straight to the property. Nothing is checked or
        // clamped here, so any limits on a value have to be kept by the component's own setter.
        registry.Register<Canvas>("Canvas")
            .Enum<RenderMode>("renderMode", (c, v) => c.RenderMode = v)
            .Float("planeDistance", (c, v) => c.PlaneDistance = v)
            .Bool("overrideSorting", (c, v) => c.OverrideSorting = v)
            .Int("sortingOrder", (c, v) => c.SortingOrder = v)
            .Text("sortingLayerName", (c, v) => c.SortingLayerName = v)
            .Bool("pixelPerfect", (c, v) => c.PixelPerfect = v);
        // The first key is uiScaleMode, after the property, although the enum type is called
        // ScaleMode. Keys follow properties, not types.
        registry.Register<CanvasScaler>("CanvasScaler")
            .Enum<ScaleMode>("uiScaleMode", (c, v) => c.UiScaleMode = v)
            .Float("scaleFactor", (c, v) => c.ScaleFactor = v)
            .Vector2("referenceResolution", (c, v) => c.ReferenceResolution = v)
            .Enum<ScreenMatchMode>("screenMatchMode", (c, v) => c.ScreenMatchMode = v)
            .Float("matchWidthOrHeight", (c, v) => c.MatchWidthOrHeight = v)
            .Float("referencePixelsPerUnit", (c, v) => c.ReferencePixelsPerUnit = v);
        registry.Register<CanvasGroup>("CanvasGroup")
            .Float("alpha", (c, v) => c.Alpha = v)
            .Bool("interactable", (c, v) => c.Interactable = v)
            .Bool("blocksRaycasts", (c, v) => c.BlocksRaycasts = v)
            .Bool("ignoreParentGroups", (c, v) => c.IgnoreParentGroups = v);
        registry.Register<GraphicRaycaster>("GraphicRaycaster")
            .Bool("ignoreReversedGraphics", (c, v) => c.IgnoreReversedGraphics = v);
        // The color and raycastTarget fields are written out here, for RawImage and in TextFields,
        // since there is no helper for graphics in general. A new field meant for all of them has
        // to be added in each of those places. The fill origin is a plain integer rather than an
        // enum, so a stored number reaches the property as it is.
        registry.Register<Image>("Image")
            .Color("color", (c, v) => c.Color = v)
            .Bool("raycastTarget", (c, v) => c.RaycastTarget = v)
            .Asset<Sprite>("sprite", (c, v) => c.Sprite = v)
            .Enum<ImageType>("type", (c, v) => c.Type = v)
            .Bool("preserveAspect", (c, v) => c.PreserveAspect = v)
            .Bool("fillCenter", (c, v) => c.FillCenter = v)
            .Enum<FillMethod>("fillMethod", (c, v) => c.FillMethod = v)
            .Float("fillAmount", (c, v) => c.FillAmount = v)
            .Bool("fillClockwise", (c, v) => c.FillClockwise = v)
            .Int("fillOrigin", (c, v) => c.FillOrigin = v)
            .Float("pixelsPerUnitMultiplier", (c, v) => c.PixelsPerUnitMultiplier = v)
            .Float("alphaHitTestMinimumThreshold", (c, v) => c.AlphaHitTestMinimumThreshold = v);
        // The reference names a texture asset, but the property takes what AssetTextures.Get
        // returns for it, and a null reference clears the texture without that lookup. The four
        // numbers of uvRect go to the Rect constructor in the order X, Y, Z, W.
        registry.Register<RawImage>("RawImage")
            .Color("color", (c, v) => c.Color = v)
            .Bool("raycastTarget", (c, v) => c.RaycastTarget = v)
            .Asset<TextureAsset>("texture", (c, v) => c.Texture = v is null ? null : AssetTextures.Get(v))
            .Field("uvRect", FieldCodecs.Vector4, (c, v) => c.UvRect = new Rect(v.X, v.Y, v.Z, v.W));
        // The helper returns the builder typed for Button, not for Selectable, which is what lets
        // OnClick be reached in the next call. An event field is given a lambda that returns the
        // component's event object instead of one that assigns a value.
        SelectableFields(registry.Register<Button>("Button"))
            .Event("onClick", c => c.OnClick);
        // The graphic and the group are references to components, typed so that the graphic can be
        // any Graphic while the group must be a ToggleGroup. Since fields are applied in stored
        // order, isOn can be set before the toggle has its group.
        SelectableFields(registry.Register<Toggle>("Toggle"))
            .Bool("isOn", (c, v) => c.IsOn = v)
            .Component<Graphic>("graphic", (c, v) => c.Graphic = v)
            .Component<ToggleGroup>("group", (c, v) => c.Group = v)
            .Event<bool>("onValueChanged", c => c.OnValueChanged);
        registry.Register<ToggleGroup>("ToggleGroup")
            .Bool("allowSwitchOff", (c, v) => c.AllowSwitchOff = v);
        // The range, wholeNumbers and value are separate fields applied in stored order, so a
        // value stored ahead of minValue and maxValue reaches the slider while its earlier range
        // is still in force. Keep the range first when writing templates by hand.
        SelectableFields(registry.Register<Slider>("Slider"))
            .Component<RectTransform>("fillRect", (c, v) => c.FillRect = v)
            .Component<RectTransform>("handleRect", (c, v) => c.HandleRect = v)
            .Enum<SliderDirection>("direction", (c, v) => c.Direction = v)
            .Float("minValue", (c, v) => c.MinValue = v)
            .Float("maxValue", (c, v) => c.MaxValue = v)
            .Bool("wholeNumbers", (c, v) => c.WholeNumbers = v)
            .Float("value", (c, v) => c.Value = v)
            .Event<float>("onValueChanged", c => c.OnValueChanged);
        // Outline satisfies the helper's Shadow constraint, so both types share one field list; a
        // field added to ShadowFields appears on both.
        ShadowFields(registry.Register<Shadow>("Shadow"));
        ShadowFields(registry.Register<Outline>("Outline"));
        registry.Register<EventSystem>("EventSystem")
            .Int("pixelDragThreshold", (c, v) => c.PixelDragThreshold = v);
        RegisterText(registry);
        RegisterMasks(registry);
        RegisterScrolling(registry);
        RegisterLayout(registry);
        RegisterInput(registry);
    }

    /// <summary>
    /// SetText is a callable method with one text argument and assigns the same property as the
    /// text field. It is added here and not in TextFields, so a derived text type that only calls
    /// TextFields does not get it from there.
    /// </summary>
    private static void RegisterText(ComponentRegistry registry) =>
        TextFields(registry.Register<Text>("Text"))
            .Method("SetText", FieldCodecs.Text, (c, v) => c.Value = v);

    /// <summary>The fields a text graphic takes, for the text types derived from <see cref="Text"/> too.</summary>
    public static ComponentType<T> TextFields<T>(ComponentType<T> type) where T : Text =>
        type.Color("color", (c, v) => c.Color = v)
            .Bool("raycastTarget", (c, v) => c.RaycastTarget = v)
            .Bool("maskable", (c, v) => c.Maskable = v)
            .Text("text", (c, v) => c.Value = v)
            .Int("fontSize", (c, v) => c.FontSize = v)
            .Enum<FontStyle>("fontStyle", (c, v) => c.FontStyle = v)
            .Enum<TextAnchor>("alignment", (c, v) => c.Alignment = v)
            .Bool("supportRichText", (c, v) => c.SupportRichText = v)
            .Enum<HorizontalWrapMode>("horizontalOverflow", (c, v) => c.HorizontalOverflow = v)
            .Enum<VerticalWrapMode>("verticalOverflow", (c, v) => c.VerticalOverflow = v)
            .Float("lineSpacing", (c, v) => c.LineSpacing = v)
            .Bool("resizeTextForBestFit", (c, v) => c.ResizeTextForBestFit = v)
            .Int("resizeTextMinSize", (c, v) => c.ResizeTextMinSize = v)
            .Int("resizeTextMaxSize", (c, v) => c.ResizeTextMaxSize = v);

    private static void RegisterMasks(ComponentRegistry registry)
    {
        registry.Register<Mask>("Mask")
            .Bool("showMaskGraphic", (c, v) => c.ShowMaskGraphic = v);
        // No fields are bound; registering the name alone lets a template carry the component.
        registry.Register<RectMask2D>("RectMask2D");
    }

    private static void RegisterScrolling(ComponentRegistry registry)
    {
        // The content and viewport are stored as object references and turned into rectangles by
        // RectOf, so an object without a RectTransform gives null. The two scrollbars are stored
        // as component references instead.
        ScrollRectFields(registry.Register<ScrollRect>("ScrollRect"));
        // The value goes through the Scrollbar.Value setter, so applying a template can raise
        // OnValueChanged. The order of value and numberOfSteps does not affect what Value returns:
        // 0.3 with five steps reads as 0.25 either way, because the raw number is kept and snapped
        // on reading.
        SelectableFields(registry.Register<Scrollbar>("Scrollbar"))
            .Component<RectTransform>("handleRect", (c, v) => c.HandleRect = v)
            .Enum<ScrollbarDirection>("direction", (c, v) => c.Direction = v)
            .Float("value", (c, v) => c.Value = v)
            .Float("size", (c, v) => c.Size = v)
            .Int("numberOfSteps", (c, v) => c.NumberOfSteps = v);
    }

    private static void RegisterLayout(ComponentRegistry registry)
    {
        // Both directions take the same fields, including the padding and alignment that
        // LineLayoutFields gets from LayoutGroupFields.
        LineLayoutFields(registry.Register<HorizontalLayoutGroup>("HorizontalLayoutGroup"));
        LineLayoutFields(registry.Register<VerticalLayoutGroup>("VerticalLayoutGroup"));
        // The grid uses the base helper directly, because its spacing is a vector with one gap for
        // each axis, whereas LineLayoutFields binds the same key to a single number. Using the
        // line helper here would also fail its type constraint.
        LayoutGroupFields(registry.Register<GridLayoutGroup>("GridLayoutGroup"))
            .Enum<GridCorner>("startCorner", (c, v) => c.StartCorner = v)
            .Enum<GridAxis>("startAxis", (c, v) => c.StartAxis = v)
            .Vector2("cellSize", (c, v) => c.CellSize = v)
            .Vector2("spacing", (c, v) => c.Spacing = v)
            .Enum<GridConstraint>("constraint", (c, v) => c.Constraint = v)
            .Int("constraintCount", (c, v) => c.ConstraintCount = v);
        // Each axis has its own mode, so one can be fitted while the other is set differently.
        registry.Register<ContentSizeFitter>("ContentSizeFitter")
            .Enum<FitMode>("horizontalFit", (c, v) => c.HorizontalFit = v)
            .Enum<FitMode>("verticalFit", (c, v) => c.VerticalFit = v);
        registry.Register<LayoutElement>("LayoutElement")
            .Bool("ignoreLayout", (c, v) => c.IgnoreLayout = v)
            .Float("minWidth", (c, v) => c.MinWidth = v)
            .Float("minHeight", (c, v) => c.MinHeight = v)
            .Float("preferredWidth", (c, v) => c.PreferredWidth = v)
            .Float("preferredHeight", (c, v) => c.PreferredHeight = v)
            .Float("flexibleWidth", (c, v) => c.FlexibleWidth = v)
            .Float("flexibleHeight", (c, v) => c.FlexibleHeight = v)
            .Int("layoutPriority", (c, v) => c.LayoutPriority = v);
    }

    /// <summary>
    /// The placeholder may be any Graphic, while the text component must be a Text. The three
    /// events each carry a string and are bound by returning the event object.
    /// </summary>
    private static void RegisterInput(ComponentRegistry registry)
    {
        // Fields are set in the order stored: a later contentType overrides an earlier inputType or characterValidation.
        SelectableFields(registry.Register<InputField>("InputField"))
            .Component<Text>("textComponent", (c, v) => c.TextComponent = v)
            .Component<Graphic>("placeholder", (c, v) => c.Placeholder = v)
            .Text("text", (c, v) => c.Text = v)
            .Int("characterLimit", (c, v) => c.CharacterLimit = v)
            .Enum<ContentType>("contentType", (c, v) => c.ContentType = v)
            .Enum<LineType>("lineType", (c, v) => c.LineType = v)
            .Enum<InputType>("inputType", (c, v) => c.InputType = v)
            .Enum<CharacterValidation>("characterValidation", (c, v) => c.CharacterValidation = v)
            .Bool("readOnly", (c, v) => c.ReadOnly = v)
            .Float("caretWidth", (c, v) => c.CaretWidth = v)
            .Color("caretColor", (c, v) => c.CaretColor = v)
            .Color("selectionColor", (c, v) => c.SelectionColor = v)
            .Float("caretBlinkRate", (c, v) => c.CaretBlinkRate = v)
            .Event<string>("onValueChanged", c => c.OnValueChanged)
            .Event<string>("onEndEdit", c => c.OnEndEdit)
            .Event<string>("onSubmit", c => c.OnSubmit);
        // The template is an object reference resolved through RectOf, unlike the caption and item
        // references, which name components. The options and the value are applied in stored
        // order, so a value stored before the options is assigned while the earlier list is still
        // in place.
        SelectableFields(registry.Register<Dropdown>("Dropdown"))
            .Component<Text>("captionText", (c, v) => c.CaptionText = v)
            .Component<Image>("captionImage", (c, v) => c.CaptionImage = v)
            .Object("template", (c, v) => c.Template = RectOf(v))
            .Component<Text>("itemText", (c, v) => c.ItemText = v)
            .Float("itemHeight", (c, v) => c.ItemHeight = v)
            .Field("options", FieldCodecs.List(UiFieldCodecs.Option), (c, v) =>
            {
                // Clearing first makes the stored list replace what the dropdown holds: with two
                // options present and three stored, the result is three, not five.
                c.ClearOptions();
                c.AddOptions(v);
            })
            .Int("value", (c, v) => c.Value = v)
            .Event<int>("onValueChanged", c => c.OnValueChanged);
    }

    /// <summary>The rectangle of a referenced object; null for an object that is not laid out in a rectangle.</summary>
    private static RectTransform? RectOf(SceneObject? o) => o?.Transform as RectTransform;

    /// <summary>The fields a scroll view takes, for the scroll views derived from <see cref="ScrollRect"/> too.</summary>
    public static ComponentType<T> ScrollRectFields<T>(ComponentType<T> type) where T : ScrollRect =>
        type.Object("content", (c, v) => c.Content = RectOf(v))
            .Object("viewport", (c, v) => c.Viewport = RectOf(v))
            .Bool("horizontal", (c, v) => c.Horizontal = v)
            .Bool("vertical", (c, v) => c.Vertical = v)
            .Enum<ScrollMovementType>("movementType", (c, v) => c.MovementType = v)
            .Float("elasticity", (c, v) => c.Elasticity = v)
            .Bool("inertia", (c, v) => c.Inertia = v)
            .Float("decelerationRate", (c, v) => c.DecelerationRate = v)
            .Float("scrollSensitivity", (c, v) => c.ScrollSensitivity = v)
            .Component<Scrollbar>("horizontalScrollbar", (c, v) => c.HorizontalScrollbar = v)
            .Component<Scrollbar>("verticalScrollbar", (c, v) => c.VerticalScrollbar = v);

    /// <summary>
    /// The padding codec builds a new RectOffset on each resolve, so layout groups made from one
    /// template do not share a mutable padding. The alignment reuses TextAnchor, the enum that text
    /// alignment uses.
    /// </summary>
    private static ComponentType<T> LayoutGroupFields<T>(ComponentType<T> type) where T : LayoutGroup =>
        type.Field("padding", UiFieldCodecs.RectOffset, (c, v) => c.Padding = v)
            .Enum<TextAnchor>("childAlignment", (c, v) => c.ChildAlignment = v);

    /// <summary>
    /// Base fields are added first through LayoutGroupFields, so a caller must not add them a
    /// second time.
    /// </summary>
    private static ComponentType<T> LineLayoutFields<T>(ComponentType<T> type) where T : HorizontalOrVerticalLayoutGroup =>
        LayoutGroupFields(type)
            .Float("spacing", (c, v) => c.Spacing = v)
            .Bool("childForceExpandWidth", (c, v) => c.ChildForceExpandWidth = v)
            .Bool("childForceExpandHeight", (c, v) => c.ChildForceExpandHeight = v)
            .Bool("childControlWidth", (c, v) => c.ChildControlWidth = v)
            .Bool("childControlHeight", (c, v) => c.ChildControlHeight = v);

    private static ComponentType<T> ShadowFields<T>(ComponentType<T> type) where T : Shadow =>
        type.Color("effectColor", (c, v) => c.EffectColor = v)
            .Vector2("effectDistance", (c, v) => c.EffectDistance = v)
            .Bool("useGraphicAlpha", (c, v) => c.UseGraphicAlpha = v);

    /// <summary>
    /// Colours and sprites are flat keys in storage but members of one value on the component. Each
    /// setter reads the current value, copies it with a single member changed and writes the copy
    /// back. That keeps members set earlier, in whatever order the keys come: after normalColor,
    /// setting fadeDuration starts from a value that already has the new colour. Assigning a newly
    /// built value instead would reset the others.
    /// </summary>
    private static ComponentType<T> SelectableFields<T>(ComponentType<T> type) where T : Selectable =>
        type.Bool("interactable", (c, v) => c.Interactable = v)
            .Enum<Transition>("transition", (c, v) => c.Transition = v)
            .Component<Graphic>("targetGraphic", (c, v) => c.TargetGraphic = v)
            .Color("normalColor", (c, v) => c.Colors = c.Colors with { NormalColor = v })
            .Color("highlightedColor", (c, v) => c.Colors = c.Colors with { HighlightedColor = v })
            .Color("pressedColor", (c, v) => c.Colors = c.Colors with { PressedColor = v })
            .Color("disabledColor", (c, v) => c.Colors = c.Colors with { DisabledColor = v })
            .Float("fadeDuration", (c, v) => c.Colors = c.Colors with { FadeDuration = v })
            .Asset<Sprite>("pressedSprite", (c, v) => c.SpriteState = c.SpriteState with { PressedSprite = v })
            .Asset<Sprite>("highlightedSprite", (c, v) => c.SpriteState = c.SpriteState with { HighlightedSprite = v })
            .Asset<Sprite>("disabledSprite", (c, v) => c.SpriteState = c.SpriteState with { DisabledSprite = v });
}
