using Scripting;

/// <summary>Whether a timeline's camera animation plays, plays by chance, or is skipped.</summary>
[LuaClass]
public enum CameraAnimMode
{
    PLAY = 0,
    RANDOM = 1,
    SKIP = 2,
}
