/// <summary>What a camera focus moves the rig to.</summary>
public enum CameraTargetPos
{
    SELF = 0,
    TARGET = 1,
    SELF_CENTER = 2,
    TARGET_CENTER = 3,
}
