/*
 * Exercises the generated bindings end to end: a script calls a Demo fixture, the arguments are
 * converted, the host member runs and its results or errors come back to Lua. Most tests open a
 * fresh state with BoundState.Create and compare text from Eval; others hold the state or a
 * LogCapture to follow object identity, collection, dead objects and closing. The fixtures' static
 * members outlive a state, so tests that touch them must not assume starting values.
 */
using TestSupport.Logging;

namespace Scripting.Tests.Binding;

public sealed class GeneratedBindingTests
{
    /// <summary>
    /// Overloads are chosen by argument count and type: 3 selects int and 3.5 double, while 1.0 and
    /// 2.0 still fit the two-int form because they are whole. A missing factor takes its default,
    /// so Scale(5) is 10. Out and ref values follow as extra results, and the Reverse case shows
    /// that a zero byte inside a Lua string survives both directions.
    /// </summary>
    [Theory]
    [InlineData("return Demo.Calculator.New():Add(1, 2.5)", "3.5")]
    [InlineData("return Demo.Calculator.New(4).Total", "4.0")]
    [InlineData("return Demo.Calculator.New():Describe(3)", "int:3")]
    [InlineData("return Demo.Calculator.New():Describe(3.5)", "double:3.5")]
    [InlineData("return Demo.Calculator.New():Describe('x')", "string:x")]
    [InlineData("return Demo.Calculator.New():Describe(1, 2)", "two:1,2")]
    [InlineData("return Demo.Calculator.New():Describe(1.0, 2.0)", "two:1,2")]
    [InlineData("return Demo.Calculator.New():Scale(5)", "10")]
    [InlineData("return Demo.Calculator.New():Scale(5, 3)", "15")]
    [InlineData("return Demo.Calculator.New():Join('-', 1, 'a', nil, true)", "1-a-nil-True")]
    [InlineData("local ok, n = Demo.Calculator.New():TryParse('42'); return tostring(ok) .. ':' .. n", "true:42")]
    [InlineData("local ok, n = Demo.Calculator.New():TryParse('x'); return tostring(ok) .. ':' .. n", "false:0")]
    [InlineData("local a, b = Demo.Calculator.New():Swap(1, 2); return a .. ',' .. b", "2,1")]
    [InlineData("return Demo.Calculator.New():KindOf(1) .. Demo.Calculator.New():KindOf(1.0)", "longdouble")]
    [InlineData("return Demo.Calculator.New():Reverse('ab\\0c')", "c\0ba")]
    [InlineData("return Demo.Calculator.MaxDigits", "12")]
    [InlineData("local c = Demo.Calculator.New(); c.Label = 'renamed'; return c.Label", "renamed")]
    [InlineData("local c = Demo.Calculator.New(); c.Total = 3; return c.Total", "3.0")]
    [InlineData("return Demo.Calculator.New().Version", "3")]
    [InlineData("local c = Demo.Calculator.New(); c.Formatter = function(x) return x * 2 end; return c:Apply(21)", "42")]
    [InlineData("return Demo.Calculator.New():Apply(1)", "none")]
    [InlineData("return Demo.Calculator.New().Missing", "nil")]
    [InlineData("local p = Demo.Point.New(1, 2); return p.X + p.Y", "3")]
    [InlineData("return Demo.Point.New(1, 2) == Demo.Point.New(1, 2)", "true")]
    [InlineData("return Demo.Point.New(1, 2) == Demo.Point.New(2, 1)", "false")]
    public void MethodsPropertiesAndOverloadsBehaveAsInCSharp(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.Eval(chunk));
    }

    /// <summary>
    /// Too many arguments are refused just as too few are, and 1.5 does not fit an int. Calling Add
    /// with a dot makes 1 the receiver, which fails. An unknown field on a Circle is reported
    /// against Demo.Shape, its base class. The last case hands a Square getter a plain Shape, and
    /// the getter must check the type before using the object.
    /// </summary>
    [Theory]
    [InlineData("Demo.Calculator.New():Describe(true)", "invalid arguments to method: Demo.Calculator.Describe")]
    [InlineData("Demo.Calculator.New():Describe(1, 2, 3)", "invalid arguments to method: Demo.Calculator.Describe")]
    [InlineData("Demo.Calculator.New():Scale()", "invalid arguments to method: Demo.Calculator.Scale")]
    [InlineData("Demo.Calculator.New():Describe(1.5, 2)", "invalid arguments to method: Demo.Calculator.Describe")]
    [InlineData("Demo.Calculator.Add(1, 2, 3)", "invalid arguments to method: Demo.Calculator.Add")]
    [InlineData("Demo.Calculator.New():Add(1)", "invalid arguments to method: Demo.Calculator.Add")]
    [InlineData("Demo.Calculator.New():Add(1, 2, 3)", "invalid arguments to method: Demo.Calculator.Add")]
    [InlineData("Demo.Calculator.New():Add(1, nil)", "invalid arguments to method: Demo.Calculator.Add")]
    [InlineData("Demo.Calculator.New().Version = 4", "Demo.Calculator.Version is read-only")]
    [InlineData("Demo.Calculator.New().Id = 4", "Demo.Calculator.Id is read-only")]
    [InlineData("Demo.Point.New(1, 2).X = 4", "Demo.Point.X is read-only")]
    [InlineData("Demo.Calculator.New().Total = 'text'", "invalid value for Demo.Calculator.Total")]
    [InlineData("Demo.Calculator.New().Nope = 1", "no field or property 'Nope' in Demo.Calculator")]
    [InlineData("Demo.Calculator.New():Fail()", "InvalidOperationException: calculator broke")]
    [InlineData("Demo.Calculator.New():Hidden()", "attempt to call a nil value (method 'Hidden')")]
    [InlineData("Demo.Circle.New(1):Missing()", "attempt to call a nil value (method 'Missing')")]
    [InlineData("Demo.Circle.New(1).Missing = 1", "no field or property 'Missing' in Demo.Shape")]
    [InlineData("Demo.Circle.New(1).Name = 'x'", "Demo.Shape.Name is read-only")]
    [InlineData("getmetatable(Demo.Square.New(1)).__index(Demo.Shape.New('x'), 'Side')", "Demo.Square.Side: the object is gone or of another type")]
    public void MisuseRaisesALuaErrorAtTheScriptsLine(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        // The leading "=" makes Lua use the chunk name as it is, so messages start with
        // "script:1:".
        var error = Assert.Throws<LuaScriptException>(() => state.DoString(chunk, "=script"));

        Assert.StartsWith("script:1: " + expected, error.Message);
    }

    [Fact]
    public void HostErrorsAreCatchableAndLeaveNoHookBehind()
    {
        using LuaState state = BoundState.Create();
        PlainLua.OpenDebug(state, "hostdebug");

        string result = state.Eval("""
            local calc = Demo.Calculator.New()
            local ok, m = pcall(calc.Describe, calc, true)
            local after = calc:Add(1, 2)
            local co = coroutine.create(function() calc:Fail() end)
            local cok, cm = coroutine.resume(co)
            local count = function() end
            hostdebug.sethook(count, "c")
            pcall(calc.Fail, calc)
            local kept = hostdebug.gethook() == count
            hostdebug.sethook()
            return table.concat({ tostring(ok), m, after, tostring(cok), cm, tostring(kept) }, "|")
            """);

        Assert.Equal("false|invalid arguments to method: Demo.Calculator.Describe|3.0|false|chunk:4: InvalidOperationException: calculator broke|true", result);
    }

    [Fact]
    public void AHostFunctionCalledFromTheHostFailsWithItsError()
    {
        using LuaState state = BoundState.Create();
        using LuaFunction describe = state.GetFunction("Demo.Calculator.Describe")!;

        // With no script line calling the function, the message carries no position prefix.
        var error = Assert.Throws<LuaScriptException>(() => describe.Call(new Demo.Calculator(), true));

        Assert.Equal("invalid arguments to method: Demo.Calculator.Describe", error.Message);
        // The same function object must still work after its failed call.
        Assert.Equal(new object?[] { "int:1" }, describe.Call(new Demo.Calculator(), 1));
    }

    [Fact]
    public void AHostFailureInsideADebugHookIsLoggedNotRaisedLater()
    {
        var log = new LogCapture();
        using LuaState state = BoundState.Create(log);
        PlainLua.OpenDebug(state, "hostdebug");

        // The hook removes itself before it fails, so it fires once, at the next line. The later
        // Describe(2) is a valid host call and must not pick up the error left by the hook.
        string result = state.Eval("""
            local calc = Demo.Calculator.New()
            hostdebug.sethook(function() hostdebug.sethook(); calc:Describe(true) end, "l")
            local x = 1
            local after = calc:Describe(2)
            return after
            """);

        Assert.Equal("int:2", result);
        // The failure is still reported, but in the log and exactly once.
        Assert.Single(log.Errors, l => l.Contains("invalid arguments to method: Demo.Calculator.Describe"));
    }

    [Fact]
    public void OneHostObjectIsOneUserdata()
    {
        using LuaState state = BoundState.Create();

        // rawequal skips any __eq metamethod, so it proves that both values are the very same
        // userdata, which scripts rely on when they use objects as table keys.
        string result = state.Eval("""
            local c = Demo.Calculator.Shared()
            local same = rawequal(c, Demo.Calculator.Shared()) and rawequal(c, c:Self())
            local other = Demo.Calculator.New()
            return tostring(same) .. ':' .. tostring(c == c:Self()) .. ':' .. tostring(c == other)
            """);

        Assert.Equal("true:true:false", result);
    }

    [Fact]
    public void UserdataOfAnObjectSurvivesGarbageCollectionOfItsOldWrapper()
    {
        using LuaState state = BoundState.Create();
        // The label is stored on the host's shared object, not in the userdata, so a new wrapper
        // made after the collection must show it again.
        state.DoString("Demo.Calculator.Shared().Label = 'kept'");
        state.FullGc();

        Assert.Equal("kept", state.Eval("return Demo.Calculator.Shared().Label"));
    }

    [Fact]
    public void AUserdataResurrectedByAnotherFinalizerNeverReachesTheObjectThatReusedItsSlot()
    {
        using LuaState state = BoundState.Create();
        // Once c is cleared, the table and the userdata inside it are both unreachable. The
        // table's finalizer then stores the userdata in a global, bringing back a wrapper whose
        // own finalizer is due as well.
        state.DoString("""
            local c = Demo.Calculator.New()
            c.Label = 'old'
            setmetatable({ c }, { __gc = function(t) Resurrected = t[1] end })
            c = nil
            """);
        // Two full collections leave room for finalizers to run in the first and for their effects
        // to settle in the second.
        state.FullGc();
        state.FullGc();

        // Creating eight objects gives a freed slot the chance to be taken again. The old userdata
        // must read as null and raise an error when indexed; returning the label 'new' would mean
        // it had reached a stranger's object.
        string after = state.Eval("""
            local fresh = {}
            for i = 1, 8 do fresh[i] = Demo.Calculator.New() fresh[i].Label = 'new' end
            return tostring(IsNull(Resurrected)) .. '|' .. tostring(pcall(function() return Resurrected.Label end))
            """);

        Assert.Equal("true|false", after);
    }

    /// <summary>
    /// Enum values compare by value, and ToInt gives the declared number, 5 for Fast, not its
    /// position. A plain integer is also accepted where an enum is expected: assigning 1 to Mode
    /// reads back as Slow.
    /// </summary>
    [Theory]
    [InlineData("return Demo.Mode.Fast:ToInt()", "5")]
    [InlineData("return Demo.Mode.IntToEnum(1) == Demo.Mode.Slow", "true")]
    [InlineData("return Demo.Mode.IntToEnum(0) == Demo.Mode.Slow", "false")]
    [InlineData("return tostring(Demo.Mode.Slow)", "Slow")]
    [InlineData("local c = Demo.Calculator.New(); c.Mode = Demo.Mode.Fast; return c.Mode == Demo.Mode.Fast", "true")]
    [InlineData("local c = Demo.Calculator.New(); c.Mode = 1; return c.Mode", "Slow")]
    [InlineData("return Demo.Shape.Kind.Solid:ToInt()", "1")]
    public void EnumsAreConstantsWithIntToEnum(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.Eval(chunk));
    }

    /// <summary>
    /// Calling Demo.Shape.Area on a Square of side 2 still gives 4.0, because the host call is
    /// virtual. Circle declares no properties, so Name and Tag must be found through Shape. In
    /// Badge the nearest declaration wins on reading, whatever its kind, yet assigning Tag still
    /// reaches the base property and leaves the method visible.
    /// </summary>
    [Theory]
    [InlineData("local s = Demo.Square.New(3); return s.Name .. ':' .. s:Area()", "square:9.0")]
    [InlineData("local s = Demo.Square.New(3); s.Tag = 'red'; return s.Tag", "red")]
    [InlineData("local s = Demo.Square.New(2); return s:AsShape() == s", "true")]
    [InlineData("local s = Demo.Square.New(2); return Demo.Shape.Area(s)", "4.0")]
    [InlineData("return Demo.Shape.New('blob'):Area()", "0.0")]
    [InlineData("local c = Demo.Circle.New(1); return c.Name .. ':' .. c:Area() .. ':' .. c:Diameter()", "circle:3.0:2.0")]
    [InlineData("local c = Demo.Circle.New(1); c.Tag = 'blue'; return c.Tag", "blue")]
    [InlineData("local c = Demo.Circle.New(1); return tostring(c.Missing) .. ':' .. tostring(c.Area == Demo.Circle.Area)", "nil:true")]
    [InlineData("return Demo.Square.New(1).Missing", "nil")]
    [InlineData("return Demo.Badge.New():Tag()", "tag method")]
    [InlineData("local b = Demo.Badge.New(); b.Tag = 'set on the base'; return b:Tag()", "tag method")]
    [InlineData("return Demo.Badge.New().Area", "5")]
    [InlineData("return Demo.Badge.New().Name", "badge")]
    public void InheritedMembersResolveThroughTheBaseClass(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.Eval(chunk));
    }

    /// <summary>
    /// The third case binds a table as self when the delegate is built, so the call computes 1 +
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("return Demo.Calculator.New():Apply(function(x) return x * 10 end, 4)", "40")]
    [InlineData("return Demo.Calculator.New():Run(function(x) return x + 1 end, 4)", "5")]
    [InlineData("local t = Demo.Transform(function(self, x) return x + self.bonus end, { bonus = 100 }); return Demo.Calculator.New():Run(t, 1)", "101")]
    public void LuaFunctionsBecomeDelegates(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.Eval(chunk));
    }

    [Fact]
    public void ADelegateFromLuaIsCalledFromCSharpAndIsANoOpAfterClose()
    {
        var log = new LogCapture();
        LuaState state = BoundState.Create(log);
        var calculator = new Demo.Calculator();
        state.SetGlobal("calc", calculator);
        // The host keeps this delegate in the calculator, which outlives the state closed below.
        state.DoString("Heard = {}; calc:OnChanged(function(m) Heard[#Heard + 1] = m end)");

        calculator.Raise("first");
        Assert.Equal("first", state.Eval("return Heard[1]"));

        state.Dispose();
        // Both raises call into a closed state; they must not throw, and together they leave a
        // single log line.
        calculator.Raise("late");
        calculator.Raise("later");

        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The error crosses two borders, from the inner Lua function through the host's Apply and back
    /// to the calling script, and its text must survive both.
    /// </summary>
    [Fact]
    public void ALuaErrorInsideADelegateReachesTheScriptThatCalledTheHost()
    {
        using LuaState state = BoundState.Create();

        var error = Assert.Throws<LuaScriptException>(() =>
            state.DoString("Demo.Calculator.New():Apply(function() error('inner failure') end, 1)"));

        Assert.Contains("inner failure", error.Message);
    }

    [Fact]
    public void DeadObjectsReadAsDead()
    {
        using LuaState state = BoundState.Create();
        var token = new Token();
        // Wrapped while still alive, so held stays a userdata after the token dies.
        state.SetGlobal("held", token);
        string before = state.Eval("return tostring(IsAlive(held)) .. tostring(IsNull(held))");

        token.Dead = true;
        // Pushing an object that is already dead gives the script nil, unlike held, which was
        // pushed earlier.
        state.SetGlobal("fresh", token);

        Assert.Equal("truefalse", before);
        Assert.Equal("falsetrue:nil", state.Eval("return tostring(IsAlive(held)) .. tostring(IsNull(held)) .. ':' .. tostring(fresh)"));
        // A value that is not a host object counts as alive, and nil counts as null.
        Assert.Equal("truetrue", state.Eval("return tostring(IsNull(nil)) .. tostring(IsAlive({}))"));
    }

    [Fact]
    public void ADeadObjectPassedBackToTheHostArrivesAsNull()
    {
        using LuaState state = BoundState.Create();
        var token = new Token();
        state.SetGlobal("held", token);
        state.DoString("function Held() return held end");
        token.Dead = true;

        // NameOf answers "none" and KindOf "null" only when they receive null, so both a typed and
        // an untyped parameter are covered.
        Assert.Equal("none|null", state.Eval("return Token.NameOf(held) .. '|' .. Demo.Calculator.New():KindOf(held)"));
        // The result is an array holding one null, not an empty array: the function did return a
        // value.
        Assert.Equal(new object?[] { null }, state.Call("Held"));
    }

    [Fact]
    public void StaticMembersAndGlobalClasses()
    {
        using LuaState state = BoundState.Create();
        // The counter is static and private to set, so the test measures an increase of one
        // instead of a fixed number.
        int before = Demo.Calculator.Created;

        state.DoString("Demo.Calculator.CountCreation()");

        Assert.Equal((before + 1).ToString(), state.Eval("return Demo.Calculator.Created"));
        // Token has no namespace, so scripts find it directly among the globals.
        Assert.Equal("token", state.Eval("return Token.New().Name"));
    }

    [Fact]
    public void AScriptClosingItsOwnStateEndsItAfterTheCallReturns()
    {
        LuaState state = BoundState.Create();
        Demo.StateCloser.Target = state;
        // The function must be fetched before the close, to see what a handle that outlives its
        // state does.
        state.DoString("function Later() return 'late' end");
        using LuaFunction later = state.GetFunction("Later")!;

        // The close is requested in the middle of the chunk, yet the chunk runs on to its return
        // and its result still reaches the host.
        object?[] results = state.DoString("Demo.StateCloser.CloseNow(); return 'still running'");

        Assert.Equal("still running", results[0]);
        Assert.True(state.IsClosed);
        // A function handle called after the close quietly gives no results, while running a new
        // chunk on the state throws.
        Assert.Empty(later.Call());
        Assert.Throws<ObjectDisposedException>(() => state.DoString("return 1"));
    }
}
