namespace Engine;

/// <summary>What a keyframe track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,

    /// <summary>Euler angles in degrees, interpolated per angle (no shortest path).</summary>
    LocalEulerAngles,
    AnchoredPosition,
    SizeDelta,

    /// <summary>The colour of the object's graphic (rgba).</summary>
    Color,

    /// <summary>The alpha of the object's graphic.</summary>
    Alpha,

    /// <summary>The fill amount of the object's image.</summary>
    FillAmount,

    /// <summary>A float of the object's renderer material, named by the track.</summary>
    MaterialFloat,

    /// <summary>A colour of the object's renderer material, named by the track.</summary>
    MaterialColor,
}
