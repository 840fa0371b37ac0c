/// <summary>Which creatures a hiding command hides: sides, single actors, or the target's row or column.</summary>
public enum HidePelkranType
{
    SELF_OTHER = 0,
    TARGET_FORCE = 1,
    BOTH = 2,
    TARGET_OTHER = 3,
    SELF = 4,
    TARGET = 5,
    TARGET_OTHER_ROW = 6,
    TARGET_OTHER_COL = 7,
}
