/*
 * Drives the events of Bell from Lua and from the host, through states made by BoundState.Create.
 * A script reads an event, combines it with a handler and assigns the result back; the tests then
 * raise the event and look at what was heard, how many handlers remain and what was logged.
 * StateCloser.Target and Bell.Silenced are static, so the tests that use them must allow for state
 * left over between tests.
 */
using Demo;
using TestSupport.Logging;

namespace Scripting.Tests.Binding;

/// <summary>Host events from Lua: <c>obj.Event = obj.Event + handler</c> adds, <c>- handler</c> removes.</summary>
public sealed class EventBindingTests
{
    /// <summary>
    /// Prefix for the chunks below: bell and note are locals of the same chunk, while heard is a
    /// global so that the host can read it afterwards.
    /// </summary>
    private const string Setup = "local bell = Demo.Bell.New(); heard = ''; local function note(x) heard = heard .. x .. ';' end; ";

    /// <summary>
    /// Handlers form a list with duplicates: two adds and one removal leave one call, so Ring(3)
    /// gives "3;". Removing a function that was not added changes nothing, which is why the wrapped
    /// note still sounds twice. The addition alone subscribes nothing until it is assigned, and a
    /// failing handler does not stop the next.
    /// </summary>
    [Theory]
    [InlineData("bell.Rang = bell.Rang + note; bell:Ring(2)", "2;")]
    [InlineData("bell.Rang = bell.Rang + note; bell.Rang = bell.Rang + note; bell:Ring(1)", "1;1;")]
    [InlineData("bell.Rang = bell.Rang + note; bell.Rang = bell.Rang - note; bell:Ring(1)", "")]
    [InlineData("bell.Rang = bell.Rang + note; bell.Rang = bell.Rang + note; bell.Rang = bell.Rang - note; bell:Ring(3)", "3;")]
    [InlineData("bell.Rang = bell.Rang + note; bell.Rang = bell.Rang - function(x) end; bell:Ring(4)", "4;")]
    [InlineData("local d = Demo.Bell.RingEvent(note); bell.Rang = bell.Rang + d; bell:Ring(5); bell.Rang = bell.Rang - d; bell:Ring(6)", "5;")]
    [InlineData("local _ = bell.Rang + note; bell:Ring(7)", "")]
    [InlineData("bell.Rang = bell.Rang + function() error('first') end; bell.Rang = bell.Rang + note; bell:Ring(8)", "8;")]
    [InlineData("Demo.Bell.Silenced = Demo.Bell.Silenced + function() note('quiet') end; Demo.Bell.Silence(); Demo.Bell.Silenced = Demo.Bell.Silenced - note; Demo.Bell.Silence()", "quiet;quiet;")]
    [InlineData("local f = function() note('s') end; Demo.Bell.Silenced = Demo.Bell.Silenced + f; Demo.Bell.Silence(); Demo.Bell.Silenced = Demo.Bell.Silenced - f; Demo.Bell.Silence()", "s;")]
    public void ScriptsAddRaiseAndRemoveHandlers(string chunk, string heard)
    {
        using LuaState state = BoundState.Create();

        state.DoString(Setup + chunk);

        Assert.Equal(heard, state.GetGlobal("heard"));
    }

    /// <summary>
    /// An event accepts only the result of adding to or removing from itself, so a sum built on
    /// another bell is refused as well. The handler must be a function or a delegate of the event's
    /// exact type: a RingEvent does not fit Silenced, which is an Action.
    /// </summary>
    [Theory]
    [InlineData("bell.Rang = note", "Demo.Bell.Rang is an event: assign it Demo.Bell.Rang + handler or Demo.Bell.Rang - handler")]
    [InlineData("bell.Rang = nil", "Demo.Bell.Rang is an event")]
    [InlineData("bell.Rang = Demo.Bell.New().Rang + note", "Demo.Bell.Rang is an event")]
    [InlineData("bell.Rang = bell.Rang + 1", "invalid handler for Demo.Bell.Rang: a function or a RingEvent delegate is expected")]
    [InlineData("Demo.Bell.Silenced = Demo.Bell.Silenced + Demo.Bell.RingEvent(note)", "invalid handler for Demo.Bell.Silenced: a function or a Action delegate is expected")]
    public void AWrongAssignmentIsALuaError(string chunk, string message)
    {
        using LuaState state = BoundState.Create();

        var error = Assert.Throws<LuaScriptException>(() => state.DoString(Setup + chunk));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersAndTheRaiserGoOn()
    {
        var log = new LogCapture();
        using LuaState state = BoundState.Create(log);
        var bell = new Bell();
        int hostCalls = 0;
        // The host handler comes first in the list, before the failing Lua one and the summing
        // one; all three must run in a single raise.
        bell.Rang += _ => hostCalls++;
        state.SetGlobal("bell", bell);

        state.DoString("heard = 0; bell.Rang = bell.Rang + function() error('broken bell') end; bell.Rang = bell.Rang + function(x) heard = heard + x end");
        bell.Ring(2);

        Assert.Equal(2L, state.GetGlobal("heard"));
        Assert.Equal(1, hostCalls);
        Assert.Contains(log.Errors, e => e.StartsWith("[Lua]handler of Demo.Bell.Rang failed:") && e.Contains("broken bell"));
    }

    /// <summary>
    /// Covers a close from the host and one requested by a script while its own chunk is still
    /// running.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingTheStateTakesItsHandlersOffTheEvents(bool fromScript)
    {
        var log = new LogCapture();
        LuaState state = BoundState.Create(log);
        var bell = new Bell();
        // Silenced is static and may already hold handlers from elsewhere, so the later check
        // compares with this count instead of zero.
        int before = Bell.SilencedHandlers;
        state.SetGlobal("bell", bell);
        StateCloser.Target = state;
        state.DoString("bell.Rang = bell.Rang + function() end; Demo.Bell.Silenced = Demo.Bell.Silenced + function() end");
        if (fromScript)
            state.DoString("Demo.StateCloser.CloseNow()");
        else
            state.Dispose();
        // Clears the static reference so that the closed state is not kept for later tests.
        StateCloser.Target = null;

        // Raising both events after the close would reach any handler left behind; the empty
        // warning list shows that no such late call was reported.
        bell.Ring(1);
        Bell.Silence();

        Assert.Equal(0, bell.RangHandlers);
        Assert.Equal(before, Bell.SilencedHandlers);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void AHandlerThatClosesItsStateEndsTheRaiseQuietly()
    {
        var log = new LogCapture();
        LuaState state = BoundState.Create(log);
        var bell = new Bell();
        state.SetGlobal("bell", bell);
        StateCloser.Target = state;
        // Two handlers are needed: the first closes the state in mid-raise, and removing handlers
        // does not alter the invocation list already being run, so the second can still be called
        // on a closing state.
        state.DoString("calls = 0; for i = 1, 2 do bell.Rang = bell.Rang + function() calls = calls + 1; Demo.StateCloser.CloseNow() end end");

        bell.Ring(1);
        StateCloser.Target = null;

        Assert.True(state.IsClosed);
        Assert.Equal(0, bell.RangHandlers);
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Two reads from one bell compare equal, while reads from two bells do not, so the owner is
    /// part of the event value's identity.
    /// </summary>
    [Theory]
    [InlineData("return tostring(Demo.Bell.New().Rang)", "event Demo.Bell.Rang")]
    [InlineData("local b = Demo.Bell.New(); return tostring(b.Rang == b.Rang)", "true")]
    [InlineData("return tostring(Demo.Bell.New().Rang == Demo.Bell.New().Rang)", "false")]
    [InlineData("return tostring(Demo.Bell.Silenced)", "event Demo.Bell.Silenced")]
    public void AnEventReadsAsTheEventOfItsObject(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.DoString(chunk)[0]);
    }
}
