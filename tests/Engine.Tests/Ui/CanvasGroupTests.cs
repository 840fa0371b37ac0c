/*
 * Checks how a canvas group's alpha, raycast blocking and interactability reach the objects below
 * it. The tests build the same nested panel and item, put a group on one or both, and look at the
 * outcome: the tint alpha of the built draw commands, the first raycast hit, or a button's state
 * and clicks. An inner group normally combines with the group above it, and IgnoreParentGroups
 * cuts that link.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class CanvasGroupTests : UiTest
{
    private readonly List<UiDrawCommand> _commands = [];

    /// <summary>A panel (100, 100)-(500, 400) holding an item (200, 200)-(300, 300), each drawn.</summary>
    private (Box Panel, Box Item) PanelWithItem()
    {
        var panel = Add<Box>("panel", Root.Transform, 100, 100, 400, 300);
        var item = Add<Box>("item", panel.Transform, 100, 100, 100, 100);
        return (panel, item);
    }

    private float DrawnAlpha(Graphic graphic)
    {
        // One list serves repeated builds within a test. Single would throw on a second build if
        // the commands of the first were still in it.
        UiDrawList.Build(_commands);
        return _commands.Single(c => c.Graphic == graphic).Tint.A;
    }

    /// <summary>
    /// With 0.5 on both groups the item draws at 0.5 × 0.5 = 0.25, or at its own 0.5 when it
    /// ignores its parents. An alpha of 2 draws as 1. A panel faded to 0 by its group is still
    /// expected to have a command, as Single must find it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, false, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.5f, true, 0.5f, 0.5f)]
    [InlineData(0f, 1f, true, 0f, 1f)]
    [InlineData(2f, 1f, false, 1f, 1f)]
    public void GroupAlphasMultiplyIntoTheGraphicsBelowThemUpToOneThatIgnoresItsParents(
        float panelAlpha, float itemAlpha, bool itemIgnoresParents, float panelDrawn, float itemDrawn)
    {
        var (panel, item) = PanelWithItem();
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = panelAlpha;
        var inner = item.SceneObject.AddComponent<CanvasGroup>();
        inner.Alpha = itemAlpha;
        inner.IgnoreParentGroups = itemIgnoresParents;
        item.TintColor = new Color(1, 1, 1, 1);

        Assert.Equal(panelDrawn, DrawnAlpha(panel));
        Assert.Equal(itemDrawn, DrawnAlpha(item));
    }

    [Fact]
    public void AGroupThatIsOffDoesNotFade()
    {
        var (panel, _) = PanelWithItem();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.25f;

        group.Enabled = false;

        Assert.Equal(1f, DrawnAlpha(panel));
    }

    [Theory]
    [InlineData(true, false, "item")]
    [InlineData(false, false, "under")]
    [InlineData(false, true, "item")]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerThroughToWhatLiesUnder(bool blocks, bool innerIgnoresParents, string hit)
    {
        // Added before the panel, so as an earlier sibling it lies beneath both the panel and the
        // item.
        Add<Box>("under", Root.Transform, 0, 0, 1334, 750);
        var (panel, item) = PanelWithItem();
        panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        item.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = innerIgnoresParents;
        var results = new List<RaycastResult>();
        // The raycast is called directly, with no frame step before it, so the canvases are
        // brought up to date by hand.
        Canvas.ForceUpdateCanvases();

        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = new(250, 250) }, results);

        Assert.Equal(hit, results[0].GameObject!.Name);
    }

    [Fact]
    public void AGroupThatIsNotInteractableTurnsTheButtonsBelowOff()
    {
        var (panel, item) = PanelWithItem();
        var button = item.SceneObject.AddComponent<Button>();
        button.TargetGraphic = item;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();

        group.Interactable = false;
        Click(250, 250);
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        Click(250, 250);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnInteractableGroupThatIgnoresItsParentsStillCannotTurnOnAnItsOwnButtonTurnedOff()
    {
        var (panel, item) = PanelWithItem();
        var button = item.SceneObject.AddComponent<Button>();
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        item.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        // The item's group shuts out the panel's refusal, but the button's own flag must also be
        // true: either one alone can turn it off.
        Assert.True(button.IsInteractable());
        button.Interactable = false;
        Assert.False(button.IsInteractable());
    }
}
