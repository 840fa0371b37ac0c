/// <summary>How a track command's object reaches the target: flying, or stretched as a beam.</summary>
public enum TrackMode
{
    FLY_TO_TARGET = 0,
    FLY_TO_TARGET_ROW_CENTER = 1,
    FLY_TO_TARGET_FORMATION_CENTER = 2,
    POINT_TO_POINT = 3,
    POINT_TO_TARGET_FORMATION_CENTER = 4,
}
