/*
 * Registers a method and a getter under one name with the class builder and checks that scripts
 * see the method. The theory runs both registration orders, with and without a Link call after the
 * class ends, then asks Lua for the type of the member.
 */
using Scripting.Binding;
using Scripting.Native;
using TestSupport.Logging;

namespace Scripting.Tests.Binding;

public sealed class ClassBuilderTests
{
    private static readonly KeraLua.LuaFunction Method = l => 0;

    /// <summary>
    /// Pushes an integer, so a winning getter would make the script report "number" instead of
    /// "function".
    /// </summary>
    private static readonly KeraLua.LuaFunction Getter = l =>
    {
        LuaApi.lua_pushinteger(l, 1);
        return 1;
    };

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void AMethodWinsOverAGetterOfTheSameNameInOneClass(bool methodFirst, bool linked)
    {
        using var state = new LuaState(new LuaStateOptions { Log = new LogCapture() });
        LuaClassBuilder c = state.Binder.BeginClass(typeof(Dual), "", "Dual", null);
        if (methodFirst)
            c.Method("Value", Method).Property("Value", Getter, null);
        else
            c.Property("Value", Getter, null).Method("Value", Method);
        c.End();
        if (linked)
            state.Binder.Link();
        state.SetGlobal("dual", new Dual());

        Assert.Equal("function", state.DoString("return type(dual.Value)")[0]);
    }

    private sealed class Dual;
}
