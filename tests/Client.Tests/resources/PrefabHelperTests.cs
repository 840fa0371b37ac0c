/*
 * Checks a list container that fills itself with copies of one template and passes each item to a
 * Lua callback. The constructor builds a container of 50 by 60 with a PrefabHelper on it,
 * publishes the helper to a Lua state as a global, and installs a callback that records its
 * arguments in the Lua table `calls`. The tests ask the helper for a number of items and then
 * compare the recorded calls, the container's children and the container's size. xUnit makes a new
 * instance for each test, and Dispose puts the static engine and log state back so that one test
 * does not colour the next.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Ui;
using Scripting;
using TestSupport.Logging;

namespace GameClient.Tests.resources;

public sealed class PrefabHelperTests : IDisposable
{
    /// <summary>
    /// The root is scaled by 2 on purpose: a created item that shows unit scale must have been
    /// given it by the helper, not by the template.
    /// </summary>
    private static readonly Template Item = Template.Parse("Item", Encoding.UTF8.GetBytes("""
        {"format":1,"root":{"name":"Item","rect":{"sizeDelta":[100,100]},"scale":[2,2,2]}}
        """));

    private readonly LogCapture log = new();
    private readonly LuaState lua = new();
    private readonly SceneObject container;
    private readonly PrefabHelper helper;

    public PrefabHelperTests()
    {
        EngineContext.Reset(new ManualClock());
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        EngineLog.Sink = DebugLogSink.Instance;
        GameClient.Generated.LuaBindings.Register(lua);
        container = new SceneObject("List");
        container.EnsureRectTransform().SizeDelta = new Vector2(50, 60);
        helper = container.AddComponent<PrefabHelper>();
        helper.prefabObj = Item;
        lua.SetGlobal("helper", helper);
        // The callback packs its varargs so that `n` gives the true argument count. The item index
        // is read as the last but one argument, which holds with and without a self table: three
        // arguments give slot 2, four give slot 3.
        lua.DoString("""
            calls = {}
            helper.onInitializeItemLua = function(...)
                local args = table.pack(...)
                calls[#calls + 1] = args
            end
            function Indexes()
                local out = {}
                for i, c in ipairs(calls) do out[i] = tostring(c[c.n - 1]) end
                calls = {}
                return table.concat(out, ",")
            end
            """);
    }

    public void Dispose()
    {
        lua.Dispose();
        EngineContext.Reset();
        DebugLog.ResetState();
    }

    /// <summary>
    /// Reading also empties `calls`, so each result covers only the callbacks since the previous
    /// read, and an empty string means that none ran.
    /// </summary>
    private string Indexes() => (string)lua.DoString("return Indexes()")[0]!;

    /// <summary>
    /// Reads each child's own active flag in child order, so a hidden item shows as false while it
    /// still takes up a place.
    /// </summary>
    private List<bool> Shown() =>
        Enumerable.Range(0, container.Transform.ChildCount).Select(i => container.Transform.GetChild(i).SceneObject.ActiveSelf).ToList();

    [Fact]
    public void ItemsGrowFromNoneAndSurplusItemsAreHiddenAndReused()
    {
        helper.CheckAndCreateObjs(5, 0);
        Assert.Equal("0,1,2,3,4", Indexes());
        Transform first = container.Transform.GetChild(0);
        Assert.Equal(Vector3.One, first.LocalScale);
        Assert.Equal(Vector3.Zero, first.LocalPosition);

        // Shrinking from 5 to 3 hides the last two children and keeps them; the three that stay
        // are filled again.
        helper.CheckAndCreateObjs(3, 0);
        Assert.Equal("0,1,2", Indexes());
        Assert.Equal([true, true, true, false, false], Shown());

        // Growing to 6 shows the two hidden children and creates one more. All six are filled, and
        // child 0 is still the same object.
        helper.CheckAndCreateObjs(6, 0);
        Assert.Equal("0,1,2,3,4,5", Indexes());
        Assert.Equal([true, true, true, true, true, true], Shown());
        Assert.Same(first, container.Transform.GetChild(0));

        // A count of zero runs no callback and destroys nothing: the six children remain, hidden.
        helper.CheckAndCreateObjs(0, 0);
        Assert.Equal("", Indexes());
        Assert.Equal(6, container.Transform.ChildCount);
        Assert.All(Shown(), Assert.False);
    }

    [Fact]
    public void WithoutATemplateTheMissingItemsAreLoggedAndTheExistingOnesStillFilled()
    {
        // Two items are made while the template is set, so the later request for four has two to
        // refill and two it cannot create. The bare Indexes call drops the first two recorded
        // callbacks.
        helper.CheckAndCreateObjs(2, 0);
        Indexes();
        helper.prefabObj = null;

        helper.CheckAndCreateObjs(4, 0);

        Assert.Equal("0,1", Indexes());
        Assert.Contains(log.Errors, e => e.Contains("has no item template"));
    }

    /// <summary>
    /// Each row gives cell, spacing, constraint, count and expected size, starting from 50 by 60. A
    /// column changes only the height: 3 * 100 + 2 * 10 = 320, and 2 * 40 + 0 = 80. A row changes
    /// only the width: 4 * 80 + 3 * 5 = 335. With spacing on both axes the flexible grid leaves the
    /// size alone. A count of 0 still follows the formula, 0 * 100 + (0 - 1) * 10 = -10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, GridConstraint, int, Vector2> GridCases => new()
    {
        { new Vector2(100, 100), new Vector2(0, 10), GridConstraint.Flexible, 3, new Vector2(50, 320) },
        { new Vector2(80, 40), new Vector2(5, 0), GridConstraint.FixedRowCount, 4, new Vector2(335, 60) },
        { new Vector2(80, 40), new Vector2(0, 0), GridConstraint.FixedColumnCount, 2, new Vector2(50, 80) },
        { new Vector2(100, 100), new Vector2(10, 10), GridConstraint.Flexible, 3, new Vector2(50, 60) },
        { new Vector2(100, 100), new Vector2(0, 10), GridConstraint.Flexible, 0, new Vector2(50, -10) },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void AGridSizesASingleColumnOrRowAndLeavesOtherGridsAlone(Vector2 cell, Vector2 spacing, GridConstraint constraint, int count, Vector2 expected)
    {
        var grid = container.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Constraint = constraint;
        helper.hasGrid = true;

        helper.CheckAndCreateObjs(count, 0);

        Assert.Equal(expected, container.EnsureRectTransform().SizeDelta);
    }

    [Fact]
    public void WithoutTheGridFlagOrAGridTheSizeStays()
    {
        // The three fills cover no flag and no grid, the flag without a grid, and a grid without
        // the flag.
        helper.CheckAndCreateObjs(3, 0);
        Assert.Null(helper.Grid);
        helper.hasGrid = true;
        helper.CheckAndCreateObjs(3, 0);
        var grid = container.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(0, 10);
        // The grid is found although an earlier lookup gave null, so a miss is not remembered.
        Assert.Same(grid, helper.Grid);

        helper.hasGrid = false;
        helper.CheckAndCreateObjs(3, 0);

        Assert.Equal(new Vector2(50, 60), container.EnsureRectTransform().SizeDelta);
    }

    [Fact]
    public void TheCallbackGetsTheItemItsIndexAndTheCustomParameterAndTheSelfTableFirstWhenSet()
    {
        // Lua tables count from 1 and item indexes from 0, so `calls[2]` holds the call for index
        // 1. Lua integers come back as long, hence the L suffixes.
        helper.CheckAndCreateObjs(2, 7);
        object?[] plain = lua.DoString("local c = calls[2] return c.n, c[2], c[3]");
        Assert.Equal([3L, 1L, 7L], plain);
        Assert.Same(container.Transform.GetChild(1).SceneObject, lua.DoString("return calls[2][1]")[0]);

        // A self table goes in front and moves the rest by one: four arguments, with the item in
        // slot 2, the index in slot 3 and the custom value, here negative, in slot 4.
        lua.DoString("owner = { name = 'list' } helper:SetSelf(owner) calls = {}");
        helper.CheckAndCreateObjs(1, -3);
        object?[] withSelf = lua.DoString("local c = calls[1] return c.n, c[1] == owner, c[3], c[4]");
        Assert.Equal([4L, true, 0L, -3L], withSelf);
        Assert.Same(container.Transform.GetChild(0).SceneObject, lua.DoString("return calls[1][2]")[0]);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOtherItemsAreStillFilled()
    {
        // Replaces the recording callback with one that raises an error for index 1 only, so item
        // 2 shows whether the loop goes on after a failure.
        lua.DoString("""
            filled = {}
            helper.onInitializeItemLua = function(item, index, custom)
                if index == 1 then error("bad item") end
                filled[#filled + 1] = index
            end
            """);

        helper.CheckAndCreateObjs(3, 0);

        Assert.Equal("0,2", lua.DoString("return table.concat(filled, ',')")[0]);
        Assert.Single(log.Errors, e => e.Contains("filling item 1 failed") && e.Contains("bad item"));
    }

    [Fact]
    public void UpdateItemRefillsOneItemEvenHiddenAndRefusesAnIndexOutsideTheItems()
    {
        // Three items are created and two of them hidden. Index 2 is then hidden but still below
        // the child count of 3, so it is refilled; 3 and -1 lie outside and log one error each.
        helper.CheckAndCreateObjs(3, 4);
        helper.CheckAndCreateObjs(1, 4);
        Indexes();

        helper.UpdateItem(2);
        helper.UpdateItem(3);
        helper.UpdateItem(-1);

        Assert.Equal("2", Indexes());
        Assert.Equal(2, log.Errors.Count(e => e.Contains("must be below the item count 3")));
    }

    [Fact]
    public void ResetObjPosPutsTheFirstItemsBackAtTheOriginWithUnitScale()
    {
        helper.CheckAndCreateObjs(3, 0);
        foreach (int i in new[] { 0, 1, 2 })
        {
            Transform child = container.Transform.GetChild(i);
            child.LocalPosition = new Vector3(5, 6, 7);
            child.LocalScale = new Vector3(3, 3, 3);
        }

        // The first call covers two of the three items. The second asks for more than exist, which
        // must not fail, and reaches the third.
        helper.ResetObjPos(2);
        helper.ResetObjPos(10);

        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Vector3.Zero, container.Transform.GetChild(i).LocalPosition));
        Assert.Equal(Vector3.One, container.Transform.GetChild(2).LocalScale);
    }

    [Fact]
    public void DestroyingTheOwnerReleasesItsLuaReferences()
    {
        lua.DoString("helper:SetSelf({})");
        // The handle is taken before the destruction because the property is null afterwards;
        // IsAlive then shows that the Lua reference itself was released.
        LuaFunction callback = helper.onInitializeItemLua!;
        helper.CheckAndCreateObjs(1, 0);

        EngineObject.DestroyImmediate(container);

        Assert.False(callback.IsAlive);
        Assert.Null(helper.onInitializeItemLua);
    }

    [Fact]
    public void ScriptsReadAndWriteTheFlagAndSeeTheGrid()
    {
        container.AddComponent<GridLayoutGroup>();
        object?[] r = lua.DoString("""
            helper.hasGrid = true
            return helper.hasGrid, helper.Grid ~= nil, helper.prefabObj
            """);
        Assert.True(helper.hasGrid);
        Assert.Equal(true, r[0]);
        Assert.Equal(true, r[1]);
        // The constructor set the template from C#, yet the script reads nil for it.
        Assert.Null(r[2]);
    }
}
