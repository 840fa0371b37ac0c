using Scripting;

/// <summary>The device's memory class.</summary>
[LuaClass]
public enum DeviceLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}
