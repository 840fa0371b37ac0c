namespace Engine;

/// <summary>
/// A behaviour on a camera's object that works on the camera's finished picture: <paramref name="source"/> holds it,
/// and the effect draws into <paramref name="destination"/> (null: the camera's own target or the screen) with
/// <see cref="Graphics.Blit(Texture, RenderTexture, Material, int)"/>. Several effects run in component order.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
