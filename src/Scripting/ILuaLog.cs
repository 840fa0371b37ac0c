namespace Scripting;

/// <summary>Where the runtime reports what it cannot raise to a caller.</summary>
public interface ILuaLog
{
    void Error(string message);

    void Warning(string message);
}
