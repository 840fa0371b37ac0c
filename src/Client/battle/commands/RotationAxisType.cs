/// <summary>What a camera rotation turns about: the camera itself, or a node of the owner or the target.</summary>
public enum RotationAxisType
{
    Camera = 0,
    Self = 1,
    Target = 2,
}
