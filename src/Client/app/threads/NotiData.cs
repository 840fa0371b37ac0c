using Scripting;

/// <summary>A notification raised by a worker job.</summary>
[LuaClass]
public sealed class NotiData(string name, object? param)
{
    public string evName = name;
    public object? evParam = param;
}
