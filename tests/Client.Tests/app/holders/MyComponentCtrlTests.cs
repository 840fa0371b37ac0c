using Engine;

namespace GameClient.Tests.app.holders;

public sealed class MyComponentCtrlTests : IDisposable
{
    public MyComponentCtrlTests()
    {
        EngineContext.Reset(new ManualClock());
        MyComponentCtrl.DestoryAllObj();
    }

    public void Dispose()
    {
        MyComponentCtrl.DestoryAllObj();
        EngineContext.Reset();
    }

    private sealed class Held : Behaviour
    {
    }

    private static int Named(string name) =>
        SceneManager.ActiveScene.GetRootObjects().Concat(SceneManager.KeptScene.GetRootObjects()).Count(o => o.Name == name && !o.IsDead());

    [Fact]
    public void WithoutFindAndParentEachCallMakesAHolderAndTheFirstIsRegistered()
    {
        Held first = MyComponentCtrl.Attach<Held>("_H", false);
        Held second = MyComponentCtrl.Attach<Held>("_H", false);
        Assert.NotSame(first.SceneObject, second.SceneObject);
        Assert.Equal(2, Named("_H"));

        MyComponentCtrl.DestoryObj("_H");
        EngineLoop.Step(0.125);
        Assert.True(first.IsDead());
        Assert.False(second.IsDead());
    }

    [Fact]
    public void WithoutFindTheParentIsTheHolder()
    {
        var owner = new SceneObject("owner");
        Held held = MyComponentCtrl.Attach<Held>("_H", false, owner, true, true);
        Assert.Same(owner, held.SceneObject);
        Assert.Same(held, MyComponentCtrl.Attach<Held>("_H", false, owner, true, true));
        Assert.Contains(owner, SceneManager.KeptScene.GetRootObjects());
    }

    [Fact]
    public void FindTakesTheActiveObjectOrCreatesOneUnderTheParent()
    {
        var inactive = new SceneObject("_D");
        inactive.SetActive(false);
        var root = new SceneObject("root");

        Held created = MyComponentCtrl.Attach<Held>("_D", true, root, true, true);
        Assert.NotSame(inactive, created.SceneObject);
        Assert.Same(root.Transform, created.Transform.Parent);

        Held again = MyComponentCtrl.Attach<Held>("_D", true, null, false, true);
        Assert.Same(created, again);
    }

    [Fact]
    public void DestroyOfUnknownNamesAndEmptyRegistryDoesNothing()
    {
        MyComponentCtrl.DestoryObj("_none");
        MyComponentCtrl.DestoryAllObj();
        Held held = MyComponentCtrl.Attach<Held>("_A", false);
        MyComponentCtrl.DestoryAllObj();
        MyComponentCtrl.DestoryAllObj();
        EngineLoop.Step(0.125);
        Assert.True(held.IsDead());
    }

    [Fact]
    public void DestroyedHolderGivesItsEntryToTheNextOne()
    {
        Held first = MyComponentCtrl.Attach<Held>("_P", false);
        EngineObject.DestroyImmediate(first.SceneObject);
        Held second = MyComponentCtrl.Attach<Held>("_P", false);

        MyComponentCtrl.DestoryObj("_P");
        EngineLoop.Step(0.125);
        Assert.True(second.IsDead());
    }
}
