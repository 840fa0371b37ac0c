using Engine;

namespace Scripting;

/// <summary>
/// Advances a state once per frame: fires the script events <c>UpdateBeat</c>,
/// <c>LateUpdateBeat</c> and <c>FixedUpdateBeat</c> (each with <c>Add(fn, owner)</c> and
/// <c>Remove(fn, owner)</c>) and resumes coroutines started with <c>coroutine.start</c> that wait
/// through <c>coroutine.wait</c> (game seconds), <c>coroutine.waitreal</c> (real seconds),
/// <c>coroutine.step</c> (frames) or <c>coroutine.waitforendofframe</c>. The host's frame loop
/// calls it with the frame's deltas; a failing handler or coroutine is logged and the rest run on.
/// </summary>
public sealed class LuaLooper : IDisposable
{
    private readonly LuaState _state;
    private readonly LuaTable _driver;
    private readonly LuaFunction _update;
    private readonly LuaFunction _lateUpdate;
    private readonly LuaFunction _fixedUpdate;
    private readonly LuaFunction _endOfFrame;
    private readonly LuaFunction _waiting;

    public LuaLooper(LuaState state)
    {
        _state = state;
        using var stream = typeof(LuaLooper).Assembly.GetManifestResourceStream("Scripting.Runtime.looper.lua")
            ?? throw new InvalidOperationException("looper script missing from the assembly");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        _driver = (LuaTable)state.DoBuffer(memory.ToArray(), "=looper")[0]!;
        _update = _driver.GetFunction("update")!;
        _lateUpdate = _driver.GetFunction("lateupdate")!;
        _fixedUpdate = _driver.GetFunction("fixedupdate")!;
        _endOfFrame = _driver.GetFunction("endofframe")!;
        _waiting = _driver.GetFunction("waiting")!;
    }

    /// <summary>Coroutines waiting to be resumed.</summary>
    public int WaitingCoroutines => _waiting.Invoke() is long n ? (int)n : 0;

    /// <summary>Fires UpdateBeat, then resumes coroutines whose frame or time has come.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime) => Run(_update, deltaTime, unscaledDeltaTime);

    public void LateUpdate() => Run(_lateUpdate);

    public void FixedUpdate(float fixedDeltaTime) => Run(_fixedUpdate, fixedDeltaTime);

    /// <summary>Resumes coroutines waiting for the end of the frame.</summary>
    public void EndOfFrame() => Run(_endOfFrame);

    public void Dispose()
    {
        _update.Dispose();
        _lateUpdate.Dispose();
        _fixedUpdate.Dispose();
        _endOfFrame.Dispose();
        _waiting.Dispose();
        _driver.Dispose();
    }

    private void Run(LuaFunction step, params object?[] args)
    {
        if (_state.IsClosed)
            return;
        try
        {
            if (step.Invoke(args) is LuaTable errors)
            {
                using (errors)
                {
                    foreach (var (_, message) in errors.Entries())
                        _state.Report(LogLevel.Error, message?.ToString() ?? "script error");
                }
            }
        }
        catch (LuaScriptException e)
        {
            _state.Report(LogLevel.Error, e.ToString());
        }
    }
}
