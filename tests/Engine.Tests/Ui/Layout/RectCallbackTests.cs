/*
 * Counts ChildrenChanged calls on a parent rect and watches HasChanged pass from parent to child.
 * Both tests act on live transforms and check at once, without a Step between.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui.Layout;

public sealed class RectCallbackTests : UiTest
{
    [Fact]
    public void ChildrenChangedFiresOnAddingReorderingAndRemovingAChild()
    {
        var parent = Add<Box>("p", Root.Transform, 0, 0, 100, 100).RectTransform;
        var fired = 0;
        parent.ChildrenChanged += _ => fired++;

        var a = Add<Box>("a", parent, 0, 0, 10, 10);
        Add<Box>("b", parent, 0, 0, 10, 10);
        Assert.Equal(2, fired);
        a.Transform.SetAsLastSibling();
        Assert.Equal(3, fired);
        // Moving a child away counts as one change for the parent it leaves. Afterwards b is the
        // only child, so index 0 below means b.
        a.Transform.SetParent(Root.Transform);
        Assert.Equal(4, fired);
        EngineObject.DestroyImmediate(parent.GetChild(0).SceneObject);
        Assert.Equal(5, fired);
    }

    [Fact]
    public void HasChangedIsSetWhenTheTransformOrAParentMovesUntilTheWatcherClearsIt()
    {
        var parent = Add<Box>("p", Root.Transform, 0, 0, 100, 100).RectTransform;
        var child = Add<Box>("c", parent, 0, 0, 10, 10).RectTransform;
        child.HasChanged = false;
        parent.HasChanged = false;

        Assert.False(child.HasChanged);
        parent.AnchoredPosition = new Vector2(5, 5);
        Assert.True(child.HasChanged);

        // The flag stays set until the watcher clears it, so only a cleared flag can show that a
        // second move sets it again.
        child.HasChanged = false;
        parent.AnchoredPosition = new Vector2(6, 6);
        Assert.True(child.HasChanged);
        Assert.True(parent.HasChanged);
    }
}
