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
        registry ??= ComponentRegistry.Default;
        registry.Register<RectTransform>("RectTransform", o => o.EnsureRectTransform())
            .Vector2("anchorMin", (c, v) => c.AnchorMin = v)
            .Vector2("anchorMax", (c, v) => c.AnchorMax = v)
            .Vector2("pivot", (c, v) => c.Pivot = v)
            .Field("anchoredPosition", FieldCodecs.Vector2Or3, (c, v) => c.AnchoredPosition3D = v)
            .Vector2("sizeDelta", (c, v) => c.SizeDelta = v)
            .Vector3("rotation", (c, v) => c.LocalRotation = Rotations.Euler(v))
            .Vector3("scale", (c, v) => c.LocalScale = v);
        registry.Register<Canvas>("Canvas")
            .Enum<RenderMode>("renderMode", (c, v) => c.RenderMode = v)
            .Float("planeDistance", (c, v) => c.PlaneDistance = v)
            .Bool("overrideSorting", (c, v) => c.OverrideSorting = v)
            .Int("sortingOrder", (c, v) => c.SortingOrder = v)
            .Bool("pixelPerfect", (c, v) => c.PixelPerfect = v);
        registry.Register<CanvasScaler>("CanvasScaler")
            .Enum<ScaleMode>("uiScaleMode", (c, v) => c.UiScaleMode = v)
            .Float("scaleFactor", (c, v) => c.ScaleFactor = v)
            .Vector2("referenceResolution", (c, v) => c.ReferenceResolution = v)
            .Enum<ScreenMatchMode>("screenMatchMode", (c, v) => c.ScreenMatchMode = v)
            .Float("matchWidthOrHeight", (c, v) => c.MatchWidthOrHeight = v)
            .Float("referencePixelsPerUnit", (c, v) => c.ReferencePixelsPerUnit = v);
        registry.Register<GraphicRaycaster>("GraphicRaycaster")
            .Bool("ignoreReversedGraphics", (c, v) => c.IgnoreReversedGraphics = v);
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
        registry.Register<RawImage>("RawImage")
            .Color("color", (c, v) => c.Color = v)
            .Bool("raycastTarget", (c, v) => c.RaycastTarget = v)
            .Asset<TextureAsset>("texture", (c, v) => c.Texture = v is null ? null : AssetTextures.Get(v))
            .Field("uvRect", FieldCodecs.Vector4, (c, v) => c.UvRect = new Rect(v.X, v.Y, v.Z, v.W));
        SelectableFields(registry.Register<Button>("Button"));
        SelectableFields(registry.Register<Toggle>("Toggle"))
            .Bool("isOn", (c, v) => c.IsOn = v)
            .Component<Graphic>("graphic", (c, v) => c.Graphic = v)
            .Component<ToggleGroup>("group", (c, v) => c.Group = v);
        registry.Register<ToggleGroup>("ToggleGroup")
            .Bool("allowSwitchOff", (c, v) => c.AllowSwitchOff = v);
        SelectableFields(registry.Register<Slider>("Slider"))
            .Component<RectTransform>("fillRect", (c, v) => c.FillRect = v)
            .Component<RectTransform>("handleRect", (c, v) => c.HandleRect = v)
            .Enum<SliderDirection>("direction", (c, v) => c.Direction = v)
            .Float("minValue", (c, v) => c.MinValue = v)
            .Float("maxValue", (c, v) => c.MaxValue = v)
            .Bool("wholeNumbers", (c, v) => c.WholeNumbers = v)
            .Float("value", (c, v) => c.Value = v);
        ShadowFields(registry.Register<Shadow>("Shadow"));
        ShadowFields(registry.Register<Outline>("Outline"));
        registry.Register<EventSystem>("EventSystem")
            .Int("pixelDragThreshold", (c, v) => c.PixelDragThreshold = v);
    }

    private static ComponentType<T> ShadowFields<T>(ComponentType<T> type) where T : Shadow =>
        type.Color("effectColor", (c, v) => c.EffectColor = v)
            .Vector2("effectDistance", (c, v) => c.EffectDistance = v)
            .Bool("useGraphicAlpha", (c, v) => c.UseGraphicAlpha = v);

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
