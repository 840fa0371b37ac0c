/// <summary>Where a move command takes the owner.</summary>
public enum MovePosType
{
    SELF = 0,
    TARGET = 1,
    FORMATION = 2,
    TARGET_FRONT = 3,
}
