namespace GameBase;

/// <summary>The direction a camera shake moves in.</summary>
public enum eShakeType
{
    LeftAndRight = 0,
    UpAndDown = 1,
    ZoomInAndOut = 2,
}
