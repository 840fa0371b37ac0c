namespace Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth; drawn as a solid colour (there is no sky box).</summary>
    Skybox = 1,

    /// <summary>Colour (to the background colour) and depth.</summary>
    SolidColor = 2,

    /// <summary>Only depth: the camera draws over what earlier cameras left.</summary>
    Depth = 3,

    /// <summary>Nothing: the camera draws over colour and depth as they are.</summary>
    Nothing = 4,
}
