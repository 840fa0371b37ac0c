/// <summary>What a head-look camera configuration is for, and the camera's current mode.</summary>
public enum HeadLookCameraType
{
    None = 0,
    Player = 1,
    Point = 2,
    Area = 3,
}
