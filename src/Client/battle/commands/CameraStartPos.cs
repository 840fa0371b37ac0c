/// <summary>Where a camera animation puts the camera rig when it starts.</summary>
public enum CameraStartPos
{
    SELF = 0,
    TARGET = 1,
    SELF_CENTER = 2,
    TARGET_CENTER = 3,
    SELF_NO_ROTATE = 4,
}
