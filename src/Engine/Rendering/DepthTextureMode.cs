namespace Engine;

/// <summary>Extra textures a camera renders besides its picture.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,

    /// <summary>The scene's depth, set as the global texture "_CameraDepthTexture" while the camera draws.</summary>
    Depth = 1,
}
