using Scripting;

/// <summary>The anti-aliasing level the player chose; only <see cref="High"/> draws with multisampling.</summary>
[LuaClass]
public enum AntiAliasingLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}
