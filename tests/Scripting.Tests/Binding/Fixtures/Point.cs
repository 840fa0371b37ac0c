using Scripting;

namespace Demo;

/// <summary>A record: init-only properties read as read-only, equality is by value.</summary>
[LuaClass]
public sealed record Point(int X, int Y);
