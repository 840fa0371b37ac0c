namespace Engine;

/// <summary>
/// A behaviour told, on an object whose renderer a camera is about to draw, that it will be drawn (once per camera
/// and frame); <see cref="Camera.Current"/> is that camera. Reflections render their own cameras from here.
/// </summary>
public interface IRenderObjectListener
{
    void OnWillRenderObject();
}
