using Scripting;

/// <summary>A job for the thread manager's worker: its kind and its parameters.</summary>
[LuaClass]
public sealed class ThreadEvent
{
    public string Key = "";
    public List<object?> evParams = [];
}
