/// <summary>
/// What the rendering device is, for the choices that depend on it. A desktop window always draws
/// with desktop OpenGL; a build for an embedded GPU sets <see cref="IsOpenGLES3"/> at start-up.
/// </summary>
public static class RenderDevice
{
    /// <summary>The device is OpenGL ES 3, where render textures use the 16-bit format.</summary>
    public static bool IsOpenGLES3 { get; set; }
}
