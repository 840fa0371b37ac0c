/*
 * Binds template names to UI components: each registration ties a string key to a component type,
 * and the calls chained on it pair a field name with a setter that writes the value to the
 * component. Text kinds go through the private helper first, which adds the fields they share. No
 * state is kept here; everything goes into the registry passed in.
 */
using Engine;
using Engine.Ui;

/// <summary>
/// Registers the rich-text and text-input components for templates: the text kinds with the fields of an
/// engine text plus a "material" (the emoji material for emoji texts), and the widgets around them.
/// </summary>
public static class TextComponents
{
    public static void Register(ComponentRegistry registry)
    {
        // The helper hands back the builder typed for EmojiText, which lets a field of that class
        // alone be chained after the shared ones.
        TextFields(registry.Register<EmojiText>("EmojiText"))
            .Bool("isHandleHref", (c, v) => c.IsHandleHref = v);
        TextFields(registry.Register<TextPic>("TextPic"));
        TextFields(registry.Register<ShrinkText>("ShrinkText"));
        // With zeroSpriteId 100, '7' shows sprite 107 and '-' shows 97.
        registry.Register<UIImageText>("UIImageText")
            .Component<Image>("rawImg", (c, v) => c.RawImg = v)
            .Int("zeroSpriteId", (c, v) => c._zeroSpriteId = v)
            .Enum<UIConfigTypeEnum>("atlasType", (c, v) => c._atlasType = v)
            .Float("spacing", (c, v) => c._spacing = v);
        // The spread gives the component its own list. Without gonePoint the outgoing line is
        // neither moved nor removed.
        registry.Register<UIAutoScrollText>("UIAutoScrollText")
            .Object("chatText", (c, v) => c.chatText = v)
            .Object("content", (c, v) => c.content = v)
            .Object("bornPoint", (c, v) => c.bornPoint = v)
            .Object("gonePoint", (c, v) => c.gonePoint = v)
            .Field("tempText", FieldCodecs.List(FieldCodecs.Text), (c, v) => c.tempText = [.. v]);
        // An autoRecycleTime of 0 or less leaves an item up until the next replaces it.
        registry.Register<UIDisplayOneByOne>("UIDisplayOneByOne")
            .Asset<Template>("prefab", (c, v) => c.Prefab = v)
            .Float("miniInterval", (c, v) => c.MiniInterval = v)
            .Float("autoRecycleTime", (c, v) => c.AutoRecycleTime = v);
        registry.Register<TextAlphaAdapter>("TextAlphaAdapter");
        registry.Register<PreferredAutoSize>("PreferredAutoSize")
            .Bool("findImage", (c, v) => c.FindImage = v)
            .Bool("findText", (c, v) => c.FindText = v)
            .Vector2("defaultSize", (c, v) => c.DefaultSize = v)
            .Vector2("offset", (c, v) => c.Offset = v)
            .Bool("applyWidth", (c, v) => c.ApplyWidth = v)
            .Bool("applyHeight", (c, v) => c.ApplyHeight = v)
            .Bool("needUpdate", (c, v) => c.NeedUpdate = v)
            .Bool("delayUpdate", (c, v) => c.DelayUpdate = v);
        // isMutil is read only in Start, so a later change has no effect; the other three are read
        // every frame.
        registry.Register<ResetWidth>("ResetWidth")
            .Float("offset", (c, v) => c.m_Offset = v)
            .Float("high", (c, v) => c.m_High = v)
            .Bool("setHeight", (c, v) => c.m_SetHeight = v)
            .Bool("isMutil", (c, v) => c.m_IsMutil = v);
        registry.Register<ReInputField>("ReInputField")
            .Component<Text>("textComponent", (c, v) => c.TextComponent = v)
            .Component<Graphic>("placeholder", (c, v) => c.Placeholder = v)
            .Float("caretBlinkRate", (c, v) => c.CaretBlinkRate = v)
            .Int("characterLimit", (c, v) => c.CharacterLimit = v)
            .Enum<LineType>("lineType", (c, v) => c.LineType = v)
            .Text("text", (c, v) => c.Text = v);
        registry.Register<CaretPosRecorder>("CaretPosRecorder");
        // A charLimit below 1 turns cutting off. If input is still unset in Awake, the InputField
        // on the same object is used.
        registry.Register<UICharLimit>("UICharLimit")
            .Int("charLimit", (c, v) => c.CharLimit = v)
            .Component<InputField>("input", (c, v) => c._input = v);
        registry.Register<CountDownTimer>("CountDownTimer")
            .Bool("isChinese", (c, v) => c.isChinese = v)
            .Enum<CountDownTimer.TimerFormat>("timeFormat", (c, v) => c.timeFormat = v);
    }

    /// <summary>
    /// A null asset clears the material instead of being looked up.
    /// </summary>
    private static ComponentType<T> TextFields<T>(ComponentType<T> type) where T : Text =>
        UiComponents.TextFields(type)
            .Asset<MaterialAsset>("material", (c, v) => c.Material = v is null ? null : AssetMaterials.Get(v));
}
