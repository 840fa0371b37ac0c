using Scripting;

/// <summary>The kinds of localised text; each kind with a file names one text file.</summary>
[LuaClass]
public enum TextType
{
    INTERFACE = 0,
    HINT = 1,
    DESC = 2,
    BATTLE = 3,
    DIALOGUE = 4,
    TASK = 5,
    ARENA = 6,
    NPC = 7,
    PELKEGG = 8,
    ITEM = 9,
    UNIT = 10,
    SKILL = 11,
    ACTIVITY = 12,
    NAME = 13,
    REVIEW = 14,
}
