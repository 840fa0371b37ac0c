/// <summary>The battle-field position an effect command plays at.</summary>
public enum EffectPosType
{
    SELF_COLUMN = 0,
    SELF_ROW_CENTER = 1,
    SELF_FORMATION_CENTER = 2,
    TARGET_COLUMN = 3,
    TARGET_ROW_CENTER = 4,
    TARGET_FORMATION_CENTER = 5,
    SCENE_CENTER = 6,
}
