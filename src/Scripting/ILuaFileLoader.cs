namespace Scripting;

/// <summary>Reads script files for <c>require</c>, <c>dofile</c> and <c>loadfile</c>.</summary>
public interface ILuaFileLoader
{
    /// <summary>
    /// The file's bytes, or null when there is none. Throwing refuses the name: the exception's
    /// message becomes the Lua error raised at the script's call.
    /// </summary>
    byte[]? ReadFile(string name);
}
