using Scripting;

/// <summary>The kind of a wait behind the waiting panel.</summary>
[LuaClass]
public enum FloatType
{
    /// <summary>A network wait: the background with its text.</summary>
    NETCONNECTING = 0,

    /// <summary>Any other wait: the background without text, only while no network wait is counted.</summary>
    NORMALWAITTING = 1,
}
