using Scripting;

/// <summary>How a timeline starts: dungeon-mode timelines wait for the next tick before their first frame.</summary>
[LuaClass]
public enum PlayTimeLineMode
{
    DEFAULT_MODE = 0,
    DUNGEON_MODE = 1,
}
