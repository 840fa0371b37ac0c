/*
 * Binds text names of components and their fields to C# types and setter lambdas in a template
 * registry. One call to Register hands over the whole table, and the class keeps no state of its
 * own. The names are string literals, so renaming a C# member leaves them as they are, and they
 * must go on matching the templates' spelling.
 */
using Engine;
using Engine.Ui;

namespace ClientHost;

/// <summary>
/// Registers the widgets on gestures, physics and animation and the demonstration components with a template
/// registry; field names are those of the components ("m_Text", "MaxCount", "dragOffset").
/// </summary>
public static class WidgetComponents
{
    public static void Register(ComponentRegistry registry)
    {
        // The typed call picks the kind of value its setter receives: Float here passes v as a
        // number ready to assign.
        registry.Register<EnhancedScrollView>("EnhancedScrollView")
            .Float("dragOffset", (c, v) => c.dragOffset = v)
            .Float("playTime", (c, v) => c.playTime = v);
        // Registered by name alone, with no field setters.
        registry.Register<ScrollViewItem>("ScrollViewItem");
        registry.Register<UIReplaceDisplayItem>("UIReplaceDisplayItem")
            .Int("MaxCount", (c, v) => c.MaxCount = v)
            .Float("RemainSeconds", (c, v) => c.RemainSeconds = v)
            .Float("MinSeconds", (c, v) => c.MinSeconds = v)
            .Asset<Template>("Prefab", (c, v) => c.Prefab = v);
        // The key is "_direction", but the value goes through the Direction property, so whatever
        // its setter does also happens here.
        registry.Register<UIImageMirror>("UIImageMirror")
            .Enum<UIImageMirror.MirrorDir>("_direction", (c, v) => c.Direction = v);
        // Viewport arrives as an object and is narrowed to its RectTransform; no object, or one
        // with another kind of transform, sets null instead of throwing.
        registry.Register<UIDragCtrl>("UIDragCtrl")
            .Int("SweepLayer", (c, v) => c.SweepLayer = v)
            .Object("Viewport", (c, v) => c.Viewport = v?.Transform as RectTransform)
            .Bool("UseUICamera", (c, v) => c.UseUICamera = v);
        registry.Register<HollowOutMask>("HollowOutMask")
            .Color("color", (c, v) => c.Color = v)
            .Bool("raycastTarget", (c, v) => c.RaycastTarget = v)
            .Bool("IsHollowEvent", (c, v) => c.IsHollowEvent = v);
        registry.Register<UI_MessageInfo_Update>("UI_MessageInfo_Update")
            .Component<Image>("m_Image_BG", (c, v) => c.m_Image_BG = v)
            .Component<Text>("m_Text", (c, v) => c.m_Text = v)
            .Component<ClipAnimator>("m_ani", (c, v) => c.m_ani = v)
            .Component<Image>("m_ImageIcon", (c, v) => c.m_ImageIcon = v)
            .Component<Image>("m_ImageTask", (c, v) => c.m_ImageTask = v)
            .Component<Image>("m_ImageHead", (c, v) => c.m_ImageHead = v)
            .Component<Button>("m_Button", (c, v) => c.m_Button = v)
            .Enum<CompleteEventTypeEnum>("m_CompleteType", (c, v) => c.m_CompleteType = v);
        // The spread builds a new collection, so the component does not share the decoded list,
        // though the elements are the same objects.
        registry.Register<DisableGo>("DisableGo")
            .Field("ObjectList", FieldCodecs.List(FieldCodecs.Object), (c, v) => c.ObjectList = [.. v]);
        registry.Register<StartForce>("StartForce").Vector3("force", (c, v) => c.force = v);
        // Here obj is read as a Template asset, not as an object reference like the entries of
        // ObjectList.
        registry.Register<Spawner>("Spawner")
            .Asset<Template>("obj", (c, v) => c.obj = v)
            .Float("spawnRate", (c, v) => c.spawnRate = v)
            .Float("forceMultiplier", (c, v) => c.forceMultiplier = v);
        registry.Register<TestScript>("TestScript").Int("max", (c, v) => c.max = v);
        // Copied into a collection of its own, as for DisableGo.
        registry.Register<TestScript2>("TestScript2")
            .Field("movingObjects", FieldCodecs.List(FieldCodecs.Object), (c, v) => c.movingObjects = [.. v]);
        registry.Register<TestGame>("TestGame");
    }
}
