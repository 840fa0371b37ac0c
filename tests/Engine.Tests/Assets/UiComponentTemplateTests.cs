/*
 * Feeds JSON interface templates through parsing and instantiation, then checks that numbers, enum
 * names, colours, vectors and object references end up on the built components. Three tests share
 * one large document: each parses it afresh, instantiates it and looks objects up by path below
 * the root. A theory wraps one faulty component in a minimal document and expects parsing itself
 * to throw, with no instantiation involved. The last test takes a panel template from the
 * repository's content through the same steps, so a change to that file can fail it too.
 */
using System.Numerics;
using System.Text;
using Engine.Ui;
using TestSupport;

namespace Engine.Tests.Assets;

/// <summary>Templates carrying text, masks, scrolling, layout, input fields and dropdowns, compiled against the default registry.</summary>
public sealed class UiComponentTemplateTests : WorldTest
{
    /// <summary>
    /// Reference paths start below the root, so the grid's own object name does not appear in them.
    /// A reference gives an object path and, optionally, a component type on that object. View's
    /// scroll rect points at Bar, which is declared after it, so the document also covers
    /// references to later objects. Two objects are called Label, one under the root and one under
    /// Pick, and only the path tells them apart. Several fields are left out on purpose of the
    /// assertions below, which read their defaults.
    /// </summary>
    private const string Widgets = """
        {"format":1,"root":{"name":"Widgets","layer":"UI","rect":{},"components":[
           {"type":"GridLayoutGroup","fields":{"padding":{"left":1,"right":2,"top":3,"bottom":4},"childAlignment":"LowerRight",
             "startCorner":"UpperRight","startAxis":"Vertical","cellSize":[40,20],"spacing":[2,3],"constraint":"FixedColumnCount","constraintCount":3}},
           {"type":"RectMask2D"},
           {"type":"ContentSizeFitter","fields":{"horizontalFit":"MinSize","verticalFit":"PreferredSize"}}],
         "children":[
           {"name":"Label","rect":{},"components":[
             {"type":"Text","fields":{"text":"Hello","fontSize":18,"fontStyle":"BoldAndItalic","alignment":"LowerCenter","color":[1,0,0,1],
               "supportRichText":false,"horizontalOverflow":"Overflow","verticalOverflow":"Overflow","lineSpacing":1.5,
               "resizeTextForBestFit":true,"resizeTextMinSize":8,"resizeTextMaxSize":30,"raycastTarget":false,"maskable":false}},
             {"type":"LayoutElement","fields":{"ignoreLayout":true,"minWidth":10,"minHeight":11,"preferredWidth":12,"preferredHeight":13,
               "flexibleWidth":0.5,"flexibleHeight":0.25,"layoutPriority":2}}]},
           {"name":"Row","rect":{},"components":[
             {"type":"HorizontalLayoutGroup","fields":{"padding":{"left":5},"spacing":4,"childAlignment":"MiddleCenter",
               "childForceExpandWidth":false,"childForceExpandHeight":false,"childControlWidth":true,"childControlHeight":true}}]},
           {"name":"View","rect":{},"components":[
             {"type":"Image"},
             {"type":"Mask","fields":{"showMaskGraphic":false}},
             {"type":"ScrollRect","fields":{"content":{"object":"View/Content"},"viewport":{"object":"View"},"horizontal":false,
               "movementType":"Clamped","elasticity":0.25,"inertia":false,"decelerationRate":0.5,"scrollSensitivity":2,
               "verticalScrollbar":{"object":"Bar","component":"Scrollbar"}}}],
            "children":[{"name":"Content","rect":{},"components":[{"type":"VerticalLayoutGroup","fields":{"spacing":6,"childControlWidth":true}}]}]},
           {"name":"Bar","rect":{},"components":[
             {"type":"Image"},
             {"type":"Scrollbar","fields":{"handleRect":{"object":"Bar/Handle","component":"RectTransform"},"direction":"TopToBottom",
               "value":0.75,"size":0.25,"numberOfSteps":5}}],
            "children":[{"name":"Handle","rect":{},"components":[{"type":"Image"}]}]},
           {"name":"Name","rect":{},"components":[
             {"type":"Image"},
             {"type":"InputField","fields":{"targetGraphic":{"object":"Name","component":"Image"},
               "textComponent":{"object":"Name/Text","component":"Text"},"placeholder":{"object":"Name/Hint","component":"Text"},
               "text":"abcdef","characterLimit":4,"contentType":"Alphanumeric","lineType":"SingleLine","readOnly":true,
               "caretWidth":2,"caretColor":[0,1,0,1],"caretBlinkRate":0}}],
            "children":[
              {"name":"Text","rect":{},"components":[{"type":"Text"}]},
              {"name":"Hint","rect":{},"components":[{"type":"Text","fields":{"text":"name"}}]}]},
           {"name":"Pick","rect":{},"components":[
             {"type":"Image"},
             {"type":"Dropdown","fields":{"captionText":{"object":"Pick/Label","component":"Text"},"template":{"object":"Pick/Template"},
               "itemText":{"object":"Pick/Template/Item","component":"Text"},"itemHeight":24,
               "options":["Low",{"text":"Mid"},{"text":"High","image":null}],"value":2}}],
            "children":[
              {"name":"Label","rect":{},"components":[{"type":"Text"}]},
              {"name":"Template","active":false,"rect":{},"children":[{"name":"Item","rect":{},"components":[{"type":"Text"}]}]}]}]}}
        """;

    /// <summary>
    /// Takes a path below the given root, such as "View/Content" without the root's name. The
    /// null-forgiving operator only quiets the compiler: a path that finds nothing stops the test
    /// here with a null dereference, not with an assertion message.
    /// </summary>
    private static SceneObject Child(SceneObject root, string path) => root.Transform.Find(path)!.SceneObject;

    [Fact]
    public void TextMasksLayoutAndScrollingTakeTheirStoredValuesAndReferences()
    {
        var template = Template.Parse("Widgets", Encoding.UTF8.GetBytes(Widgets));
        // Checked before instantiating, so a component type the registry does not know is reported
        // here and not as a null component further down.
        Assert.Empty(template.MissingComponentTypes);

        var root = template.Instantiate();

        var grid = root.GetComponent<GridLayoutGroup>()!;
        // The four sides hold different values, so a mix-up between any two of them would show.
        Assert.Equal((1, 2, 3, 4), (grid.Padding.Left, grid.Padding.Right, grid.Padding.Top, grid.Padding.Bottom));
        Assert.Equal((TextAnchor.LowerRight, GridCorner.UpperRight, GridAxis.Vertical), (grid.ChildAlignment, grid.StartCorner, grid.StartAxis));
        Assert.Equal((new Vector2(40, 20), new Vector2(2, 3)), (grid.CellSize, grid.Spacing));
        Assert.Equal((GridConstraint.FixedColumnCount, 3), (grid.Constraint, grid.ConstraintCount));
        Assert.NotNull(root.GetComponent<RectMask2D>());
        var fitter = root.GetComponent<ContentSizeFitter>()!;
        Assert.Equal((FitMode.MinSize, FitMode.PreferredSize), (fitter.HorizontalFit, fitter.VerticalFit));

        var text = Child(root, "Label").GetComponent<Text>()!;
        Assert.Equal(("Hello", 18, FontStyle.BoldAndItalic, TextAnchor.LowerCenter), (text.Value, text.FontSize, text.FontStyle, text.Alignment));
        Assert.Equal(new Color(1, 0, 0, 1), text.Color);
        Assert.Equal((false, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1.5f),
            (text.SupportRichText, text.HorizontalOverflow, text.VerticalOverflow, text.LineSpacing));
        Assert.Equal((true, 8, 30, false, false),
            (text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize, text.RaycastTarget, text.Maskable));
        var element = Child(root, "Label").GetComponent<LayoutElement>()!;
        // The sizes are stored as whole JSON numbers and must read back as floats.
        Assert.Equal((true, 10f, 11f, 12f, 13f), (element.IgnoreLayout, element.MinWidth, element.MinHeight, element.PreferredWidth, element.PreferredHeight));
        Assert.Equal((0.5f, 0.25f, 2), (element.FlexibleWidth, element.FlexibleHeight, element.LayoutPriority));

        var row = Child(root, "Row").GetComponent<HorizontalLayoutGroup>()!;
        // Only the left side is stored for this padding. Top reads 0, so a partial padding object
        // is accepted and the side it omits stays at zero.
        Assert.Equal((5, 0, 4f, TextAnchor.MiddleCenter), (row.Padding.Left, row.Padding.Top, row.Spacing, row.ChildAlignment));
        Assert.Equal((false, false, true, true), (row.ChildForceExpandWidth, row.ChildForceExpandHeight, row.ChildControlWidth, row.ChildControlHeight));
        var column = Child(root, "View/Content").GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal((6f, true), (column.Spacing, column.ChildControlWidth));

        var view = Child(root, "View");
        Assert.False(view.GetComponent<Mask>()!.ShowMaskGraphic);
        var scroll = view.GetComponent<ScrollRect>()!;
        // The stored reference names only an object, yet the field receives that object's
        // transform. Identity is compared because an equal but separate transform would belong to
        // another object.
        Assert.Same(Child(root, "View/Content").Transform, scroll.Content);
        Assert.Same(view.Transform, scroll.Viewport);
        // Here the reference names a component type as well, so it resolves to the Scrollbar on
        // Bar and not to Bar's transform.
        Assert.Same(Child(root, "Bar").GetComponent<Scrollbar>(), scroll.VerticalScrollbar);
        // The document stores no horizontal scrollbar, and an absent reference stays null.
        Assert.Null(scroll.HorizontalScrollbar);
        // Horizontal is stored as false, while vertical is not stored at all and so shows the
        // component's default of true.
        Assert.Equal((false, true, ScrollMovementType.Clamped), (scroll.Horizontal, scroll.Vertical, scroll.MovementType));
        Assert.Equal((0.25f, false, 0.5f, 2f), (scroll.Elasticity, scroll.Inertia, scroll.DecelerationRate, scroll.ScrollSensitivity));

        var bar = Child(root, "Bar").GetComponent<Scrollbar>()!;
        // Naming RectTransform as the component gives the same instance as the object's Transform
        // property.
        Assert.Same(Child(root, "Bar/Handle").Transform, bar.HandleRect);
        // With five evenly spaced steps from 0 to 1 the stops are 0.25 apart, so the stored 0.75
        // lies on one and snapping would leave it unchanged.
        Assert.Equal((ScrollbarDirection.TopToBottom, 0.75f, 0.25f, 5), (bar.Direction, bar.Value, bar.Size, bar.NumberOfSteps));
    }

    [Fact]
    public void AnInputFieldAndADropdownAreWiredToTheirTextsAndOptions()
    {
        var root = Template.Parse("Widgets", Encoding.UTF8.GetBytes(Widgets)).Instantiate();

        var name = Child(root, "Name");
        var input = name.GetComponent<InputField>()!;
        var shown = Child(root, "Name/Text").GetComponent<Text>()!;
        Assert.Same(shown, input.TextComponent);
        Assert.Same(Child(root, "Name/Hint").GetComponent<Text>(), input.Placeholder);
        Assert.Same(name.GetComponent<Image>(), input.TargetGraphic);
        // The limit stored after the text cuts it, as setting them in that order does.
        Assert.Equal("abcd", input.Text);
        // Name/Text stores no rich text setting of its own. As the display of an input field it
        // must have rich text off, so that typed tags appear as plain characters.
        Assert.False(shown.SupportRichText);
        // Only the content type and line type are stored. The character validation is expected to
        // follow from the content type Alphanumeric.
        Assert.Equal((ContentType.Alphanumeric, LineType.SingleLine, CharacterValidation.Alphanumeric),
            (input.ContentType, input.LineType, input.CharacterValidation));
        Assert.Equal((true, 2f, 0f), (input.ReadOnly, input.CaretWidth, input.CaretBlinkRate));
        Assert.Equal(new Color(0, 1, 0, 1), input.CaretColor);

        var dropdown = Child(root, "Pick").GetComponent<Dropdown>()!;
        // The three options are stored in three forms: a plain string, an object with only a text,
        // and an object with an explicit null image. Each must yield its text and no image.
        Assert.Equal(["Low", "Mid", "High"], dropdown.Options.Select(o => o.Text));
        Assert.All(dropdown.Options, o => Assert.Null(o.Image));
        Assert.Equal(2, dropdown.Value);
        // The caption text stores no value, so "High" has to come from the dropdown: value 2 is a
        // zero-based index into Low, Mid, High. In the document the options stand before the
        // value, so the index is already in range when fields are applied in stored order.
        Assert.Equal("High", Child(root, "Pick/Label").GetComponent<Text>()!.Value);
        // Pick/Template is stored inactive, so both the path lookup and the stored reference have
        // to reach inactive objects.
        Assert.Same(Child(root, "Pick/Template").Transform, dropdown.Template);
        Assert.Same(Child(root, "Pick/Template/Item").GetComponent<Text>(), dropdown.ItemText);
        Assert.Equal(24f, dropdown.ItemHeight);
    }

    [Fact]
    public void CopiesGetTheirOwnPaddingAndOptions()
    {
        var template = Template.Parse("Widgets", Encoding.UTF8.GetBytes(Widgets));
        // Both copies exist before either is edited, so a padding or option object shared between
        // them would carry the edit across.
        var first = template.Instantiate();
        var second = template.Instantiate();

        // This edits the padding object in place, without assigning a new one to the group. If the
        // copies shared it, the second would read 99 below instead of 1; the option text on the
        // next line works the same way.
        first.GetComponent<GridLayoutGroup>()!.Padding.Left = 99;
        Child(first, "Pick").GetComponent<Dropdown>()!.Options[0].Text = "changed";

        Assert.Equal(1, second.GetComponent<GridLayoutGroup>()!.Padding.Left);
        Assert.Equal("Low", Child(second, "Pick").GetComponent<Dropdown>()!.Options[0].Text);
    }

    /// <summary>
    /// In order: padding as an array, an unknown padding side, a fractional side, an option that is
    /// neither string nor object, options that are not an array, an unknown field name, and a
    /// reference to an object that does not exist. The Text case uses "value", the name of the C#
    /// property, while the stored field is called "text".
    /// </summary>
    [Theory]
    [InlineData("VerticalLayoutGroup", """{"padding":[1,2,3,4]}""")]
    [InlineData("VerticalLayoutGroup", """{"padding":{"middle":1}}""")]
    [InlineData("GridLayoutGroup", """{"padding":{"left":1.5}}""")]
    [InlineData("Dropdown", """{"options":[3]}""")]
    [InlineData("Dropdown", """{"options":"Low"}""")]
    [InlineData("Text", """{"value":"Hello"}""")]
    [InlineData("ScrollRect", """{"content":{"object":"Nowhere"}}""")]
    public void ABadlyStoredInterfaceFieldFailsTheTemplate(string type, string fields)
    {
        // The fields argument is inserted as raw JSON, so it must be a complete object. The Text
        // case gives {"type":"Text","fields":{"value":"Hello"}} inside the components array.
        var json = """{"format":1,"root":{"name":"Bad","rect":{},"components":[{"type":""" + $"\"{type}\",\"fields\":{fields}" + "}]}}";

        // Instantiate is not called, so even the unresolvable reference has to be found while
        // parsing.
        Assert.Throws<InvalidDataException>(() => Template.Parse("Bad", Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void TheSampleScrollingListPanelBuildsWithItsListWired()
    {
        var template = Template.Parse("UI_Scroll_List_Panel", File.ReadAllBytes(RepositoryFolders.ContentFile("templates/UI_Scroll_List_Panel.template.json")));
        Assert.Empty(template.MissingComponentTypes);

        var panel = template.Instantiate();

        // Passing true includes inactive objects, so a placeholder for an unknown component cannot
        // hide in a disabled branch.
        Assert.Empty(panel.GetComponentsInChildren<MissingComponent>(true));
        Assert.Equal("Servers", Child(panel, "Caption").GetComponent<Text>()!.Value);
        Assert.Equal(12, panel.GetComponent<VerticalLayoutGroup>()!.Padding.Top);
        var input = Child(panel, "Search").GetComponent<InputField>()!;
        Assert.Same(Child(panel, "Search/Text").GetComponent<Text>(), input.TextComponent);
        Assert.Same(Child(panel, "Search/Placeholder").GetComponent<Text>(), input.Placeholder);
        var scroll = Child(panel, "List").GetComponent<ScrollRect>()!;
        Assert.Same(Child(panel, "List/Viewport/Content").Transform, scroll.Content);
        Assert.Same(Child(panel, "List/Viewport").Transform, scroll.Viewport);
        Assert.Same(Child(panel, "List/Scrollbar").GetComponent<Scrollbar>(), scroll.VerticalScrollbar);
        Assert.NotNull(Child(panel, "List/Viewport").GetComponent<Mask>());
        // The count covers texts at any depth below Content, inactive ones included, so adding or
        // removing a text in the sample list changes it.
        Assert.Equal(3, Child(panel, "List/Viewport/Content").GetComponentsInChildren<Text>(true).Count);
    }
}
