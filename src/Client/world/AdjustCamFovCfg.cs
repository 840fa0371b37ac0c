using Engine;

/// <summary>The design resolution of a camera, for the one-time widening of its field of view on narrower screens.</summary>
public sealed class AdjustCamFovCfg : Behaviour
{
    public float DefaultWidth { get; set; } = 1334;

    public float DefaultHeight { get; set; } = 750;

    /// <summary>The camera has been adjusted; each camera is adjusted at most once.</summary>
    public bool IsAdjust { get; set; }
}
