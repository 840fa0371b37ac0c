/*
 * Drives a drop-down through real pointer clicks and checks its value, its caption and the changes
 * it reports. The constructor builds the control without a template and starts recording changes
 * only after the options are in. A test then clicks the box to open the list and clicks a row, or
 * a place outside, to close it; the expected row follows from the click's height on the screen.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui.Dropdown;

/// <summary>A 200 × 30 drop-down at (100, 500) of the screen with options A, B, C; its list opens below it in 20-unit rows.</summary>
public sealed class DropdownTests : UiTest
{
    private readonly Engine.Ui.Dropdown _dropdown;
    private readonly Text _caption;
    private readonly List<int> _changes = [];

    public DropdownTests()
    {
        _dropdown = Add<Box>("Dropdown", Root.Transform, 100, 500, 200, 30).SceneObject.AddComponent<Engine.Ui.Dropdown>();
        _caption = Add<Text>("Label", _dropdown.Transform, 0, 0, 200, 30);
        // Keeps the label out of raycasts, so clicks on the drop-down land on its box.
        _caption.RaycastTarget = false;
        _dropdown.CaptionText = _caption;
        _dropdown.AddOptions(["A", "B", "C"]);
        _dropdown.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void ClickingARowOfTheOpenedListChoosesItAndClosesTheList()
    {
        Assert.Equal("A", _caption.Value);

        // The box spans (100, 500) to (300, 530), so this is its middle.
        Click(200, 515);
        Assert.True(_dropdown.IsExpanded);
        Assert.Equal(["A", "B", "C"], _dropdown.Items.Select(i => i.Label.Value));
        Assert.Equal([true, false, false], _dropdown.Items.Select(i => i.Toggle.IsOn));

        // Rows run down from the drop-down's bottom edge at y = 500: B covers 460..480.
        Click(150, 465);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(1, _dropdown.Value);
        Assert.Equal("B", _caption.Value);
        Assert.Equal([1], _changes);
        Assert.Null(GameObjectNamed("Blocker"));
    }

    [Fact]
    public void ClickingOutsideTheListClosesItWithoutAChoiceAndReachesNothingBelow()
    {
        var clicks = 0;
        var below = Add<Box>("Below", Root.Transform, 700, 100, 200, 200).SceneObject.AddComponent<Button>();
        below.OnClick.AddListener(() => clicks++);

        // While the list is open the Blocker takes pointer hits outside it. The first click on the
        // button's place therefore only closes the list, and the same click afterwards gets
        // through.
        Click(200, 515);
        Assert.NotNull(GameObjectNamed("Blocker"));
        Click(800, 200);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);
        Assert.Equal(0, clicks);

        Click(800, 200);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ChoosingTheCurrentRowAgainClosesWithoutAChange()
    {
        _dropdown.Value = 2;
        // Setting Value reports a change, so the record is emptied before the part under test.
        _changes.Clear();

        Click(200, 515);
        Assert.True(_dropdown.Items[2].Toggle.IsOn);
        // C, the third row, covers 440 to 460, so this click picks the row that is already on.
        Click(150, 445);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.Value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void AListInAShortTemplateScrollsToTheChosenRowAndClipsTheRest()
    {
        _dropdown.ClearOptions();
        _dropdown.AddOptions(Enumerable.Range(0, 10).Select(i => $"o{i}"));
        // Chooses the last option without a report, so the list has to scroll to its end when it
        // opens.
        _dropdown.SetValueWithoutNotify(9);
        var template = new SceneObject("Template").EnsureRectTransform();
        template.SetParent(_dropdown.Transform, worldPositionStays: false);
        // Both anchors lie on the bottom edge and the pivot is at the top, so the template hangs
        // below the drop-down: full width and 60 units high.
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(0.5f, 1);
        template.SizeDelta = new Vector2(0, 60);
        template.SceneObject.SetActive(false);
        _dropdown.Template = template;

        Click(200, 515);

        // Ten rows of 20 scrolled to the end show o7..o9 in the 60-unit list from y = 440 to 500.
        Click(150, 445);
        Assert.Equal(9, _dropdown.Value);
        Assert.Empty(_changes);

        Click(200, 515);
        // The list opens scrolled to o9 again. That row covers 440 to 460, o8 460 to 480 and o7
        // 480 to 500, so this height picks o7.
        Click(150, 485);
        Assert.Equal(7, _dropdown.Value);
        Assert.Equal([7], _changes);
    }

    /// <summary>
    /// With three options the valid values are 0 to 2, so -1 becomes 0 and 7 becomes 2. The caption
    /// must follow the clamped value.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    public void TheValueIsClampedToTheOptions(int set, int expected)
    {
        _dropdown.SetValueWithoutNotify(1);
        _dropdown.Value = set;
        Assert.Equal(expected, _dropdown.Value);
        Assert.Equal(new[] { "A", "B", "C" }[expected], _caption.Value);
    }

    [Fact]
    public void ADropDownThatCannotBeUsedDoesNotOpen()
    {
        _dropdown.Interactable = false;
        Click(200, 515);
        Assert.False(_dropdown.IsExpanded);
    }

    private static SceneObject? GameObjectNamed(string name) => SceneObject.Find(name);
}
