/*
 * Runs Lua chunks against the Demo.EngineStyle types, which are bound into the global table with
 * lower camel case variables. Every test makes its own state through BoundState.Create; the
 * theories compare text from Eval, while the last test takes the raw results to check their host
 * types.
 */
namespace Scripting.Tests.Binding;

public sealed class EngineStyleBindingTests
{
    /// <summary>
    /// Casing applies to variables only: UVScale reads as uvScale and Position as nil, yet methods
    /// keep their names. A vector read from position is a separate value, so p.X stays 0.0 after
    /// the property is replaced. A nil argument and a missing one both reach Aim as null, and the
    /// body's own Aim hides the extension one.
    /// </summary>
    [Theory]
    [InlineData("return Clock.deltaTime", "0.125")]
    [InlineData("Clock.frameCount = 3; return Clock.frameCount", "3")]
    [InlineData("return Body.New().uvScale", "1.0")]
    [InlineData("return Body.New().Position", "nil")]
    [InlineData("local b = Body.New(); b.tag = 'any'; b.tag = 5; return b.tag", "5")]
    [InlineData("local b = Body.New(); b.position = System.Numerics.Vector3.New(1, 2, 3); return b.position.Y", "2.0")]
    [InlineData("local b = Body.New(); local p = b.position; b.position = System.Numerics.Vector3.One; return p.X", "0.0")]
    [InlineData("return Body.New().target", "nil")]
    [InlineData("local b = Body.New(); b.target = System.Numerics.Vector3.UnitX; return b.target.X", "1.0")]
    [InlineData("local b = Body.New(); b.target = System.Numerics.Vector3.UnitX; b.target = nil; return b.target", "nil")]
    [InlineData("local b = Body.New(); return b:Aim() .. ',' .. b:Aim(nil) .. ',' .. b:Aim(System.Numerics.Vector3.One)", "nowhere,nowhere,at 1")]
    [InlineData("local b = Body.New(); b:set_Item(2, 'z'); return b:get_Item(0) .. b:get_Item(2)", "az")]
    [InlineData("local b = Body.New(); return b:Describe('x') .. ',' .. BodyMoves.Describe(b, 'y') .. ',' .. b:Aim()", "x1,y1,nowhere")]
    [InlineData("return Body.KindName(typeof(Body)) .. ',' .. tostring(typeof({})) .. ',' .. tostring(typeof(Body) == typeof(Body))", "Body,nil,true")]
    public void NamespaceSettingsValuesNullablesAndIndexersBind(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.Eval(chunk));
    }

    /// <summary>
    /// Equality here compares contents, and another value type compares as false instead of raising
    /// an error. Having no __gc means Lua has no finalizer to run for such a value.
    /// </summary>
    [Theory]
    [InlineData("return Extent.New(2, 3) == Extent.New(2, 3)", "true")]
    [InlineData("return Extent.New(2, 3) == Extent.New(3, 2)", "false")]
    [InlineData("return Extent.New(2, 3).area", "6.0")]
    [InlineData("return Extent.New(2, 3):Scaled(2).width", "4.0")]
    [InlineData("return tostring(Extent.New(2, 3))", "Extent { Width = 2, Height = 3, Area = 6 }")]
    [InlineData("return getmetatable(Extent.New(2, 3)).__gc", "nil")]
    [InlineData("return Body.Echo(Extent.New(2, 3)) == Extent.New(2, 3)", "true")]
    [InlineData("return Extent.New(2, 3) == System.Numerics.Vector3.One", "false")]
    public void ValuesWithoutReferencesTravelInsideTheirUserdata(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.Eval(chunk));
    }

    [Fact]
    public void AnInlineValueReachesTheHostAsItsValue()
    {
        using LuaState state = BoundState.Create();

        // DoString is used directly because Eval would turn the values into text and lose their
        // types.
        object?[] results = state.DoString("return Extent.New(2, 3), System.Numerics.Vector3.New(1, 2, 3)");

        Assert.Equal([new Demo.EngineStyle.Extent(2, 3), new System.Numerics.Vector3(1, 2, 3)], results);
    }
}
