/*
 * Builds small trees of scene objects and checks how UtilityHelp searches them, walks them and
 * adds components to them. Child attaches each new object under its parent, so the order of the
 * calls fixes the sibling order that the search and walk results depend on. The engine context and
 * the log capture are set up for each test and undone in Dispose, and the log shows whether a call
 * with a missing object was reported.
 */
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.util.help;

public sealed class SceneTreeTests : IDisposable
{
    private readonly LogCapture log;

    public SceneTreeTests()
    {
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
    }

    public void Dispose()
    {
        EngineContext.Reset();
        log.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void FindInChildrenSearchesEachChildBeforeItsChildren()
    {
        // The root carries the searched name too, yet is not returned, because the search starts
        // at its children.
        var root = new SceneObject("X");
        SceneObject a = Child(root, "A");
        SceneObject deep = Child(Child(a, "A1"), "X");
        Child(root, "X");

        // The subtree of A is searched to its end before the next sibling, so the deep X wins over
        // the direct child X added later.
        Assert.Same(deep.Transform, UtilityHelp.FindInChildren(root.Transform, "X"));
        Assert.Same(deep, UtilityHelp.FindObjectInChildren(root.Transform, "X"));
        Assert.Same(a.Transform, UtilityHelp.FindInChildren(root.Transform, "A"));
        // Names match by case, and a null root gives null instead of throwing.
        Assert.Null(UtilityHelp.FindInChildren(root.Transform, "x"));
        Assert.Null(UtilityHelp.FindInChildren(null, "X"));
        Assert.Null(UtilityHelp.FindObjectInChildren(root.Transform, "missing"));
    }

    [Fact]
    public void WalksVisitTheWholeTreeInPreOrder()
    {
        var root = new SceneObject("root");
        SceneObject a = Child(root, "a");
        Child(a, "a1");
        Child(Child(root, "b"), "b1");
        var visited = new List<string>();

        UtilityHelp.ForeachChildDo(root, obj => visited.Add(obj.Name));
        UtilityHelp.SetChildrenActive(root, false);

        Assert.Equal(["root", "a", "a1", "b", "b1"], visited);
        // The walk starts with the root, so this also proves that SetChildrenActive switched off
        // the root itself.
        UtilityHelp.ForeachChildDo(root, obj => Assert.False(obj.ActiveSelf));
        // A null action is accepted silently, unlike a null object, which logs an error.
        UtilityHelp.ForeachChildDo(root, null);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void WalksOfNoObjectLogTheirName()
    {
        UtilityHelp.ForeachChildDo(null, _ => Assert.Fail("called"));
        UtilityHelp.SetChildrenActive(null, true);

        Assert.Equal(["ForeachChildDo", "SetChildrenActive"], log.Errors);
    }

    [Fact]
    public void GetOrAddComponentAddsOnlyOnce()
    {
        var obj = new SceneObject("holder");

        Marker first = UtilityHelp.GetOrAddComponent<Marker>(obj)!;

        Assert.Same(first, UtilityHelp.GetOrAddComponent<Marker>(obj));
        // The second call must find the first Marker instead of attaching another.
        Assert.Single(obj.GetComponents<Marker>());
        Assert.Null(UtilityHelp.GetOrAddComponent<Marker>(null));
    }
}
