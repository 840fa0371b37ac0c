/*
 * Checks the island interface, which hands out map pointers from a pool and passes scrolling on to
 * a script callback, and the gizmo view, which turns its children's names and positions into tags.
 * Interface builds the component on an inactive object, so that its fields are filled in before it
 * wakes and makes the pool.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world.island;

/// <summary>The island interface's pointer pool and scroll notice, and the editor aid's tags.</summary>
public sealed class IsleInterfaceTests : WorldTest
{
    /// <summary>
    /// The root's scale of 3 is there to be undone: pointers handed out by the pool must have scale
    /// 1.
    /// </summary>
    private static Template PointerTemplate() => Template.Parse("Pointer", """
        {"format": 1, "root": {"name": "Pointer", "transform": {"scale": [3, 3, 3]}, "children": [{"name": "Arrow"}]}}
        """u8.ToArray());

    /// <summary>The interface component set up as a template would, before it wakes.</summary>
    private static UIIsleCtrl Interface(Action<UIIsleCtrl> setUp)
    {
        var obj = new SceneObject("Isle UI");
        obj.SetActive(false);
        UIIsleCtrl ui = obj.AddComponent<UIIsleCtrl>();
        setUp(ui);
        obj.SetActive(true);
        return ui;
    }

    [Fact]
    public void PointersComeFromAPoolOfTwoMadeAheadAndGoBackToIt()
    {
        var parent = new SceneObject("Pointers");
        UIIsleCtrl ui = Interface(u =>
        {
            u._pointerParent = parent;
            u._pointerPrefab = PointerTemplate();
        });

        Assert.Equal(2, parent.Transform.ChildCount);
        SceneObject a = ui.GetPointer()!;
        SceneObject b = ui.GetPointer()!;
        // Two pointers were made at wake-up, so the third request finds the pool empty and creates
        // another under the same parent.
        SceneObject c = ui.GetPointer()!;
        Assert.Equal(3, parent.Transform.ChildCount);
        Assert.All(new[] { a, b, c }, p => Assert.Equal(System.Numerics.Vector3.One, p.Transform.LocalScale));

        ui.ReleasePointer(b);
        Assert.False(b.ActiveSelf);
        // A released pointer is hidden but kept, and the next request returns that same object
        // rather than a new one.
        Assert.Same(b, ui.GetPointer());
    }

    [Fact]
    public void MovingTheCellListTellsTheScript()
    {
        var scroll = new SceneObject("Cells").AddComponent<ScrollRect>();
        UIIsleCtrl ui = Interface(u => u._cellScroll = scroll);
        int moved = 0;
        // The action is set after the interface has woken, so it has to be looked up when the list
        // scrolls, not when the listener is added.
        ui.CellScrolledAction = () => moved++;

        scroll.OnValueChanged.Invoke(new(0, 0.5f));

        Assert.Equal(1, moved);
    }

    /// <summary>
    /// The text between the first and second at sign is read as a number. A missing or unreadable
    /// one gives 0, and Tag@x@1 does not fall through to the later 1.
    /// </summary>
    [Theory]
    [InlineData("Tag@2@east", 2)]
    [InlineData("Tag@3", 3)]
    [InlineData("Tag", 0)]
    [InlineData("", 0)]
    [InlineData("Tag@x@1", 0)]
    public void ATagsLevelIsTheNumberAfterItsFirstAtSign(string name, int level) =>
        Assert.Equal(level, IsleDrawGizmosView.LevelOf(name));

    [Fact]
    public void TagsAreTheChildrenOfTheViewTakenOnce()
    {
        var view = new SceneObject("Tags").AddComponent<IsleDrawGizmosView>();
        new SceneObject("Camp@1") { Transform = { LocalPosition = new(1, 0, 2) } }.Transform.SetParent(view.Transform, false);
        new SceneObject("Fort@3@north").Transform.SetParent(view.Transform, false);

        view.CreateTags();
        // The second call must not add the two children again; the tags keep child order and use
        // local positions.
        view.CreateTags();

        Assert.Equal([new IsleTag(new(1, 0, 2), 1), new IsleTag(default, 3)], view.Tags);
    }
}
