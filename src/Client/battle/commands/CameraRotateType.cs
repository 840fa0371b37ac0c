/// <summary>How a camera rotation command finds its goal.</summary>
public enum CameraRotateType
{
    ROTATE_TO = 0,
    ROTATE_BY = 1,
    ROTATE_TO_TARGET = 2,
}
