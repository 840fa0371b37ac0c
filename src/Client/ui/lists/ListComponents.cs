/*
 * Tells a component registry which list and scroll components a template may name and how each of
 * their fields is filled. Register makes one chain per component: the component's name, then for
 * each field a name, a value kind and a lambda that stores the value. Values such as item sizes
 * thus reach the components' public fields without reflection in this code. Components with an
 * empty chain can be placed by a template but take no values from it.
 */
using Engine;
using Engine.Ui;

/// <summary>
/// Registers the recycling lists and scroll helpers with a template registry, so that panel templates
/// carry them. Field names are those of the components; item templates are template assets, because
/// items are copied from templates, not from live objects.
/// </summary>
public static class ListComponents
{
    /// <summary>
    /// The names are plain strings the compiler does not compare with the members, so renaming a
    /// member leaves the template name as it was; changing a string breaks templates that use it.
    /// </summary>
    public static void Register(ComponentRegistry registry)
    {
        // Arrangement and LerpType are nested in the component. Other lists here have a LerpType
        // of their own, so the qualifier decides which set of values is accepted.
        registry.Register<UIWarpContent>("UIWarpContent")
            .Enum<UIWarpContent.Arrangement>("arrangement", (c, v) => c.arrangement = v)
            .Enum<UIWarpContent.LerpType>("lerpType", (c, v) => c.lerpType = v)
            .Bool("CanLerp", (c, v) => c.CanLerp = v)
            .Int("maxPerLine", (c, v) => c.maxPerLine = v)
            .Float("cellWidth", (c, v) => c.cellWidth = v)
            .Float("cellHeight", (c, v) => c.cellHeight = v)
            .Float("cellWidthSpace", (c, v) => c.cellWidthSpace = v)
            .Float("cellHeightSpace", (c, v) => c.cellHeightSpace = v)
            .Int("viewCount", (c, v) => c.viewCount = v)
            .Int("FixMaxCount", (c, v) => c.FixMaxCount = v)
            .Int("visibleCount", (c, v) => c.visibleCount = v)
            .Float("offsetForVisible", (c, v) => c.offsetForVisible = v)
            .Component<ScrollRect>("scrollRect", (c, v) => c.scrollRect = v)
            .Component<RectTransform>("content", (c, v) => c.content = v)
            .Asset<Template>("itemTemplate", (c, v) => c.itemTemplate = v)
            .Bool("notIndexingAuto", (c, v) => c.notIndexingAuto = v)
            .Bool("ChangeItemSize", (c, v) => c.ChangeItemSize = v);
        // Headers have their own template and height beside those of the items.
        registry.Register<UIGroupWarpContent>("UIGroupWarpContent")
            .Float("cellHeight", (c, v) => c.cellHeight = v)
            .Float("headerHeight", (c, v) => c.headerHeight = v)
            .Float("heightSpace", (c, v) => c.heightSpace = v)
            .Float("viewPixel", (c, v) => c.viewPixel = v)
            .Bool("topHover", (c, v) => c.topHover = v)
            .Bool("CanLerp", (c, v) => c.CanLerp = v)
            .Enum<UIGroupWarpContent.LerpType>("lerpType", (c, v) => c.lerpType = v)
            .Component<ScrollRect>("scrollRect", (c, v) => c.scrollRect = v)
            .Component<RectTransform>("content", (c, v) => c.content = v)
            .Asset<Template>("itemTemplate", (c, v) => c.itemTemplate = v)
            .Asset<Template>("headerTemplate", (c, v) => c.headerTemplate = v);
        registry.Register<UIRingWrapContent>("UIRingWrapContent")
            .Component<RectTransform>("m_Content", (c, v) => c.m_Content = v)
            .Asset<Template>("m_ItemTemplate", (c, v) => c.m_ItemTemplate = v)
            .Float("m_Radius", (c, v) => c.m_Radius = v)
            .Float("m_ItemRadius", (c, v) => c.m_ItemRadius = v)
            .Float("m_StartAngle", (c, v) => c.m_StartAngle = v)
            .Float("m_StartOffsetAngle", (c, v) => c.m_StartOffsetAngle = v)
            .Float("m_EndOffsetAngle", (c, v) => c.m_EndOffsetAngle = v)
            .Float("m_OneItemAngle", (c, v) => c.m_OneItemAngle = v)
            .Float("m_ItemOffsetAngle", (c, v) => c.m_ItemOffsetAngle = v)
            .Int("m_ViewItemNum", (c, v) => c.m_ViewItemNum = v)
            .Float("m_Elasticity", (c, v) => c.m_Elasticity = v)
            .Bool("m_Inertia", (c, v) => c.m_Inertia = v)
            .Component<RectTransform>("m_Viewport", (c, v) => c.m_Viewport = v);
        // Layout and Alignment are the shared top-level enums, not nested ones. Unlike the three
        // lists above, this one takes no content from the template.
        registry.Register<UIDiffSizeWarpContent>("UIDiffSizeWarpContent")
            .Enum<Layout>("layout", (c, v) => c.layout = v)
            .Vector2("spacing", (c, v) => c.spacing = v)
            .Bool("needMoveTop", (c, v) => c.needMoveTop = v)
            .Asset<Template>("itemTemplate", (c, v) => c.itemTemplate = v)
            .Enum<Alignment>("alignment", (c, v) => c.alignment = v);
        // The label may be left out: SetData skips a null text and still sets the object's name
        // and height.
        registry.Register<DiffSizeContentItem>("DiffSizeContentItem")
            .Component<Text>("text", (c, v) => c.text = v);
        // Takes its fields from the shared scroll rect helper, so a field added there reaches this
        // component too.
        UiComponents.ScrollRectFields(registry.Register<ReScrollRect>("ReScrollRect"));
        // Both counts must be at least 1, or Start logs an error and leaves the grid alone. A
        // rectangle of 800 by 600 with col 4 and row 3 gives cells of 200 by 200.
        registry.Register<AutoLayoutGridView>("AutoLayoutGridView")
            .Int("col", (c, v) => c.col = v)
            .Int("row", (c, v) => c.row = v);
        registry.Register<UILevelScrollView>("UILevelScrollView");
        registry.Register<FriendChatTools>("FriendChatTools");
        // The two Lua callbacks and self are not template fields. They have to be set from code
        // before InitItems, which already uses them. Fields a template leaves out keep their
        // initial values, such as 0.3 for mDuration.
        registry.Register<EnhancedScrollView2D>("EnhancedScrollView2D")
            .Int("selectIndex", (c, v) => c.selectIndex = v)
            .Component<ReScrollRect>("scrollRect", (c, v) => c.scrollRect = v)
            .Float("mDuration", (c, v) => c.mDuration = v)
            .Float("mRate", (c, v) => c.mRate = v)
            .Bool("shouldFilter", (c, v) => c.shouldFilter = v)
            .Enum<EnhancedScrollView2D.ScrollDirType>("m_dirType", (c, v) => c.m_dirType = v);
        // LayoutParent is named as an object but held as a transform; the null-conditional access
        // turns a missing object into a null parent.
        registry.Register<ScrollViewLayout>("ScrollViewLayout")
            .Asset<Template>("itemPrefab", (c, v) => c.itemPrefab = v)
            .Object("LayoutParent", (c, v) => c.LayoutParent = v?.Transform)
            .Component<ScrollRect>("scroll", (c, v) => c.scroll = v)
            .Object("anchorObject", (c, v) => c.anchorObject = v)
            .Bool("CanLerp", (c, v) => c.CanLerp = v)
            .Enum<ScrollViewLayout.LerpType>("lerpType", (c, v) => c.lerpType = v);
        // Start replaces content with the scroll rect's own content when there is one, so the
        // value given here counts only without it. Without anchorObject, Update leaves the
        // children as they are.
        registry.Register<BottomScrollViewLayout>("BottomScrollViewLayout")
            .Component<ScrollRect>("scrollRect", (c, v) => c.scrollRect = v)
            .Object("anchorObject", (c, v) => c.anchorObject = v)
            .Object("content", (c, v) => c.content = v);
        registry.Register<PageScrollTool>("PageScrollTool")
            .Object("bottomParent", (c, v) => c.bottomParent = v?.Transform)
            .Asset<Template>("bottomPrefab", (c, v) => c.bottomPrefab = v)
            .Component<Scrollbar>("scrollbar", (c, v) => c.scrollbar = v);
        registry.Register<UI_ScrollerCtrl>("UI_ScrollerCtrl")
            .Component<Button>("button_L", (c, v) => c.button_L = v)
            .Component<Button>("button_R", (c, v) => c.button_R = v)
            .Component<Button>("button_U", (c, v) => c.button_U = v)
            .Component<Button>("button_D", (c, v) => c.button_D = v)
            .Object("obj_Content", (c, v) => c.obj_Content = v?.Transform)
            .Float("move_offset", (c, v) => c.move_offset = v);
        // TabPage keeps the object itself, so no transform is taken from it as for the parents
        // above.
        registry.Register<TabItem>("TabItem")
            .Color("NormalColor", (c, v) => c.NormalColor = v)
            .Color("SelectedColor", (c, v) => c.SelectedColor = v)
            .Object("TabPage", (c, v) => c.TabPage = v);
        // The list goes through an explicit codec. OfType drops null entries and keeps the order,
        // so A, null, B becomes A, B and later entries move up; the result is a new collection.
        registry.Register<TabNavigator>("TabNavigator")
            .Field("_Selectable", FieldCodecs.List(FieldCodecs.Component<Selectable>()), (c, v) => c._Selectable = [.. v.OfType<Selectable>()])
            .Object("FirstSelect", (c, v) => c.FirstSelect = v);
        registry.Register<DropDownHelper>("DropDownHelper");
    }
}
