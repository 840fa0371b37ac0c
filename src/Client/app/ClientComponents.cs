/*
 * Ties the type and field names found in template and scene data to the client's component
 * classes. Register fills one registry: a generic call names a component type, and the calls
 * chained to it add that type's fields, giving for a field its data name, the kind of value to
 * decode and a lambda that stores the value in the component. No component is created here; the
 * lambdas receive one together with the decoded value. Subsystem lists such as CharacterComponents
 * and WidgetComponents then add their own types to the same registry. ClientStartup.Start calls
 * this before it creates the logo or the game manager.
 */
using Engine;
using Engine.Ui;
using GameBase;

namespace ClientHost;

/// <summary>
/// Registers the game's own components with the default template registry, so that templates and
/// scenes can carry them. Field names are the lower-camel property names ("leftTime", "delayTime");
/// a material holder's "mats" are material asset references.
/// </summary>
public static class ClientComponents
{
    /// <summary>Registers every game type in <paramref name="registry"/> (the default registry unless given); calling it again changes nothing.</summary>
    public static void Register(ComponentRegistry? registry = null)
    {
        // With no argument, as ClientStartup.Start calls it, the shared default registry is
        // filled. From here on the variable is not null, and the lists called below receive this
        // same object, so a caller's own registry gets their types as well and the default one is
        // not mixed in.
        registry ??= ComponentRegistry.Default;
        // The quoted names belong to the data and the lambdas to the code: "leftTime" ends up in
        // LeftTime. Renaming the C# property leaves the data name as it is, while changing the
        // string cuts off templates that still carry the old spelling.
        registry.Register<UITimer>("UITimer")
            .Float("leftTime", (c, v) => c.LeftTime = v)
            .Bool("autoStart", (c, v) => c.AutoStart = v);
        registry.Register<Delay>("Delay")
            .Float("delayTime", (c, v) => c.DelayTime = v);
        // The data holds the rectangle as one four-number vector, and its parts go to the Rect
        // constructor in the order X, Y, Z, W: (10, 20, 100, 30) becomes new Rect(10, 20, 100,
        // 30).
        registry.Register<Clock>("Clock")
            .Field("labelRect", FieldCodecs.Vector4, (c, v) => c.LabelRect = new Rect(v.X, v.Y, v.Z, v.W));
        // Registered by name alone: a template can carry this component, but this registration
        // binds no field for the data to set. PoolCtrl below is the same.
        registry.Register<DelayTimeRemove>("DelayTimeRemove");
        registry.Register<PoolCtrl>("PoolCtrl");
        registry.Register<PrefabHelper>("PrefabHelper").Field("prefabObj", FieldCodecs.Asset<Template>(), (c, v) => c.prefabObj = v).Bool("hasGrid", (c, v) => c.hasGrid = v);
        // OfType leaves out null entries before the assets are turned into materials, so the array
        // can be shorter than the list in the data and later materials move down: [A, null, B]
        // gives two materials, with B at index 1. ToArray makes the conversion happen at the
        // moment the field is set, not when the array is first read.
        registry.Register<MaterialHolder>("MaterialHolder")
            .Component<Renderer>("render", (c, v) => c.Render = v)
            .Field("mats", FieldCodecs.List(FieldCodecs.Asset<MaterialAsset>()),
                (c, v) => c.Mats = v.OfType<MaterialAsset>().Select(AssetMaterials.Get).ToArray());
        registry.Register<SoundID>("SoundID").Int("soundID", (c, v) => c.soundID = v);
        registry.Register<PlaySoundID>("PlaySoundID").Int("soundID", (c, v) => c.soundID = v);
        // "Type" arrives as a plain integer and is cast to TextType. The cast checks no range, so
        // a number without a named member is stored as it stands; the numeric values of the enum
        // are therefore part of the data format. CfgType of LanguageImage below works the same
        // way.
        registry.Register<LanguageText>("LanguageText").Int("ID", (c, v) => c.ID = v).Int("Type", (c, v) => c.Type = (TextType)v);
        registry.Register<LanguageImage>("LanguageImage").Int("ImageId", (c, v) => c.ImageId = v).Int("CfgType", (c, v) => c.CfgType = (UIConfigTypeEnum)v);
        // Unlike the material list above, null entries keep their place here: [A, null, B] gives
        // three slots with null at index 1, so a clip's index matches its position in the data.
        // Code that reads Clips has to allow for a null slot.
        registry.Register<AudioCtrl>("AudioCtrl")
            .Field("clips", FieldCodecs.List(FieldCodecs.Asset<AudioAsset>()),
                (c, v) => c.Clips = v.Select(a => a is null ? null : AssetAudioClips.Get(a)).ToArray());
        // The events are bound with a getter instead of a setter: the lambda hands over the event
        // object the component already holds, and nothing is assigned to the property. The
        // component must therefore have created its events before the data is applied.
        registry.Register<LongPressEventTrigger>("LongPressEventTrigger")
            .Float("timeInterval", (c, v) => c.TimeInterval = v)
            .Float("timeDelay", (c, v) => c.TimeDelay = v)
            .Bool("isRepeat", (c, v) => c.IsRepeat = v)
            .Event("onLongPress", c => c.OnLongPress)
            .Event("onPress", c => c.OnPress)
            .Event("onUp", c => c.OnUp)
            .Event("onDown", c => c.OnDown);
        registry.Register<PointerTrigger>("PointerTrigger").Event("onClick", c => c.OnClick);
        // Method gives the data a name for a call without arguments, so "onChoosed" and
        // "unChoosed" must stay in step with whatever refers to them by text. The image and
        // content objects and their names are separate fields; setting one does not fill in the
        // other here.
        registry.Register<UI_Item_Container>("UI_Item_Container")
            .Object("bottomImage", (c, v) => c.BottomImage = v)
            .Object("topMarkImage", (c, v) => c.TopMarkImage = v)
            .Object("contentObject", (c, v) => c.contentObject = v)
            .Text("bottomImageName", (c, v) => c.BottomImageName = v)
            .Text("topMarkName", (c, v) => c.TopMarkName = v)
            .Text("contentName", (c, v) => c.contentName = v)
            .Method("onChoosed", c => c.onChoosed())
            .Method("unChoosed", c => c.unChoosed());
        registry.Register<UI_WorldText_Update>("UI_WorldText_Update")
            .Object("target", (c, v) => c.target = v)
            .Vector3("offset", (c, v) => c.offset = v);
        registry.Register<BackPackItemSaleSelect>("BackPackItemSaleSelect");
        // These lists follow the same pattern for their own areas and get the registry resolved
        // above. A type that belongs to one of them is registered there, not in this method.
        CharacterComponents.Register(registry);
        AdventureComponents.Register(registry);
        IslandComponents.Register(registry);
        HeadLookComponents.Register(registry);
        SceneControlComponents.Register(registry);
        TownComponents.Register(registry);
        TimelineComponents.Register(registry);
        BattleComponents.Register(registry);
        CameraControlComponents.Register(registry);
        EffectPlayerComponents.Register(registry);
        CommandComponents.Register(registry);
        registry.Register<BgTrigger>("BgTrigger");
        registry.Register<FloatDelayCtrl>("FloatDelayCtrl");
        // The type argument of Component decides what the reference must resolve to, here a Text,
        // Button or Camera. The data names repeat the member names exactly, prefix and capitals
        // included, and not the lower-camel form used further up.
        registry.Register<UI_TestFull_Panel>("UI_TestFull_Panel")
            .Component<Text>("Text_Desc", (c, v) => c.Text_Desc = v)
            .Component<Button>("Button_Close", (c, v) => c.Button_Close = v)
            .Component<Text>("Text_Close", (c, v) => c.Text_Close = v)
            .Component<Camera>("UI_Camera", (c, v) => c.UI_Camera = v)
            .Component<Text>("Text_Change", (c, v) => c.Text_Change = v);
        registry.Register<UI_Logo_Panel>("UI_Logo_Panel")
            .Object("m_NodeType1", (c, v) => c.m_NodeType1 = v)
            .Object("m_NodeType2", (c, v) => c.m_NodeType2 = v)
            .Component<Text>("m_TextInfoB", (c, v) => c.m_TextInfoB = v);
        // The spelling follows the members, so "fpsMeasurePeriod" starts in lower case among
        // capitalised names. The maximum size is not a field of the data:
        // DeviceTool.ResolutionLevel passes it in through the static SetMaxSize.
        registry.Register<DynamicResolution>("DynamicResolution")
            .Bool("EnableText", (c, v) => c.EnableText = v)
            .Bool("DisableResolutionChangesAndEvaluation", (c, v) => c.DisableResolutionChangesAndEvaluation = v)
            .Float("StartingRatioOverride", (c, v) => c.StartingRatioOverride = v)
            .Bool("StaticResolution", (c, v) => c.StaticResolution = v)
            .Bool("BasedOnSceneAvg", (c, v) => c.BasedOnSceneAvg = v)
            .Int("InvokeRecursively", (c, v) => c.InvokeRecursively = v)
            .Bool("OnlyOnSceneChange", (c, v) => c.OnlyOnSceneChange = v)
            .Int("InferiorFpsLimit", (c, v) => c.InferiorFpsLimit = v)
            .Int("SuperiorFpsLimit", (c, v) => c.SuperiorFpsLimit = v)
            .Bool("PrintLog", (c, v) => c.PrintLog = v)
            .Float("RegimePeriod", (c, v) => c.RegimePeriod = v)
            .Float("AvgFpsStartPeriod", (c, v) => c.AvgFpsStartPeriod = v)
            .Float("fpsMeasurePeriod", (c, v) => c.fpsMeasurePeriod = v);
        registry.Register<UI_FadeInOut_Update>("UI_FadeInOut_Update").Component<Image>("m_Image_Black", (c, v) => c.m_Image_Black = v);
        // The three list fields drop null entries and build a new collection from what is left, so
        // [b0, null, b2] becomes [b0, b2]. Button_Jump and Text_Jump are compacted separately: a
        // gap in just one of them shifts its later entries against the other list.
        registry.Register<UI_ResUpdate_Panel_Update>("UI_ResUpdate_Panel_Update")
            .Component<Text>("Text_LoadingDescribe", (c, v) => c.Text_LoadingDescribe = v)
            .Component<Text>("Text_LoadingSpeed", (c, v) => c.Text_LoadingSpeed = v)
            .Component<Text>("Text_LoadingFileName", (c, v) => c.Text_LoadingFileName = v)
            .Component<Slider>("Slider_ProcessBar", (c, v) => c.Slider_ProcessBar = v)
            .Object("m_ObjProcessBar", (c, v) => c.m_ObjProcessBar = v)
            .Field("m_RootObjs", FieldCodecs.List(FieldCodecs.Object), (c, v) => c.m_RootObjs = [.. v.OfType<SceneObject>()])
            .Object("m_BlackBG", (c, v) => c.m_BlackBG = v)
            .Object("m_ObjProcessBarBase", (c, v) => c.m_ObjProcessBarBase = v)
            .Object("m_ObjResetCache", (c, v) => c.m_ObjResetCache = v)
            .Component<Button>("Button_ResetCache", (c, v) => c.Button_ResetCache = v)
            .Component<Text>("Text_ResetCache", (c, v) => c.Text_ResetCache = v)
            .Object("m_ObjNodeLoadingRoot", (c, v) => c.m_ObjNodeLoadingRoot = v)
            .Object("Node_LoadingImg", (c, v) => c.Node_LoadingImg = v)
            .Component<Image>("Image_Loading", (c, v) => c.Image_Loading = v)
            .Component<Button>("Button_LoadingImg", (c, v) => c.Button_LoadingImg = v)
            .Field("Button_Jump", FieldCodecs.List(FieldCodecs.Component<Button>()), (c, v) => c.Button_Jump = [.. v.OfType<Button>()])
            .Field("Text_Jump", FieldCodecs.List(FieldCodecs.Component<Text>()), (c, v) => c.Text_Jump = [.. v.OfType<Text>()])
            .Bool("m_IsShowReviewMode", (c, v) => c.m_IsShowReviewMode = v)
            .Float("m_ShowNextLoadingImgTime", (c, v) => c.m_ShowNextLoadingImgTime = v);
        // The buttons are bound as scene objects and their labels as Text components under keys of
        // their own. Nothing here finds a label or icon from its object, so the data has to supply
        // both references.
        registry.Register<UI_MessageBox_Update>("UI_MessageBox_Update")
            .Object("node_dialog", (c, v) => c.node_dialog = v)
            .Object("btn_bg", (c, v) => c.btn_bg = v)
            .Object("btn_close", (c, v) => c.btn_close = v)
            .Object("btn_ok", (c, v) => c.btn_ok = v)
            .Component<Text>("text_btn_ok", (c, v) => c.text_btn_ok = v)
            .Object("image_btn_icon_obj", (c, v) => c.image_btn_icon_obj = v)
            .Component<Image>("image_btn_icon", (c, v) => c.image_btn_icon = v)
            .Object("btn_cancel", (c, v) => c.btn_cancel = v)
            .Component<Text>("text_btn_cancel", (c, v) => c.text_btn_cancel = v)
            .Object("text_title_obj", (c, v) => c.text_title_obj = v)
            .Component<Text>("text_title", (c, v) => c.text_title = v)
            .Component<Text>("text_content", (c, v) => c.text_content = v);
        registry.Register<UI_Loading_Update>("UI_Loading_Update");
        registry.Register<UI_MaskScreenSwitch_Update>("UI_MaskScreenSwitch_Update").Component<RawImage>("m_ImageMask", (c, v) => c.m_ImageMask = v);
        registry.Register<AdjustCamFovCfg>("AdjustCamFovCfg")
            .Float("defaultWidth", (c, v) => c.DefaultWidth = v)
            .Float("defaultHeight", (c, v) => c.DefaultHeight = v);
        // Shares its two data names with AdjustCamFovCfg above, but the names belong to the type
        // they are chained to, so the two registrations do not affect each other.
        registry.Register<AdjustSplitCamera>("AdjustSplitCamera")
            .Float("defaultWidth", (c, v) => c.DefaultWidth = v)
            .Float("defaultHeight", (c, v) => c.DefaultHeight = v);
        registry.Register<GravityCameraCfg>("GravityCameraCfg")
            .Float("xSpeed", (c, v) => c.XSpeed = v)
            .Float("ySpeed", (c, v) => c.YSpeed = v)
            .Float("smoothRotateSpeed", (c, v) => c.SmoothRotateSpeed = v);
        registry.Register<ResetCameraTransform>("ResetCameraTransform");
        registry.Register<CameraDepthMode>("CameraDepthMode");
        registry.Register<EnableDepthBuffer>("EnableDepthBuffer").Bool("enable", (c, v) => c.enable = v);
        // The data refers to a scene object while the component keeps its Transform. The null
        // check lets an absent reference store null instead of throwing while the template is
        // applied.
        registry.Register<CameraRotate>("CameraRotate")
            .Object("target", (c, v) => c.target = v?.Transform)
            .Float("speedMod", (c, v) => c.speedMod = v);
        registry.Register<LuaBehaviour>("LuaBehaviour");
        registry.Register<UI_LoginQueue_Panel_Update>("UI_LoginQueue_Panel_Update")
            .Component<Text>("m_TextContent", (c, v) => c.m_TextContent = v)
            .Object("m_Btn", (c, v) => c.m_Btn = v)
            .Component<Text>("m_TextBtn", (c, v) => c.m_TextBtn = v)
            .Method("ButtonClick", c => c.ButtonClick());
        // "m_TextContent" must be a TextPic here, whereas the login queue panel above binds the
        // same name to a Text; copying a binding between the two needs its type argument changed.
        registry.Register<UI_LoginNotice_Panel_Update>("UI_LoginNotice_Panel_Update")
            .Component<Text>("m_TextTitle", (c, v) => c.m_TextTitle = v)
            .Component<TextPic>("m_TextContent", (c, v) => c.m_TextContent = v)
            .Component<Text>("m_TextBtn", (c, v) => c.m_TextBtn = v)
            .Component<Button>("m_ButtonGoto", (c, v) => c.m_ButtonGoto = v)
            .Component<UIDiffSizeWarpContent>("m_ContentWarp", (c, v) => c.m_ContentWarp = v);
        registry.Register<World>("World");
        registry.Register<EventPass>("EventPass");
        // Enum passes the setter a value already typed as AllScreenAlignment, so no cast from a
        // number is needed as with the Int fields of LanguageText.
        registry.Register<AutoAdjustAllScreen>("AutoAdjustAllScreen")
            .Enum<AllScreenAlignment>("align", (c, v) => c.Align = v);
        registry.Register<UpdateMatchWidthOrHeight>("UpdateMatchWidthOrHeight");
        registry.Register<UIScreenAdapter>("UIScreenAdapter");
        registry.Register<RectFixedScale>("RectFixedScale")
            .Field("standSize", FieldCodecs.Vector2, (c, v) => c.StandSize = v)
            .Bool("baseOnWidth", (c, v) => c.BaseOnWidth = v);
        // The remaining lists complete the set; a template that uses their types needs this method
        // to have run to its end.
        TextComponents.Register(registry);
        LoginPanelComponents.Register(registry);
        AccountComponents.Register(registry);
        Holvenstrand.PublisherComponents.Register(registry);
        ListComponents.Register(registry);
        WidgetComponents.Register(registry);
        HandCardComponents.Register(registry);
        TutorialComponents.Register(registry);
        EffectComponents.Register(registry);
    }
}
