using Engine;

/// <summary>
/// Widens a camera's vertical field of view once on a screen narrower than the camera was designed
/// for, so the design's width stays in view. The camera module calls it whenever its camera changes.
/// </summary>
public sealed class CameraFovAdapter
{
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    /// <summary>The last scale above 1 computed.</summary>
    public float LastScale { get; private set; } = 1;

    public void OnCameraChange(Camera? camera)
    {
        if (camera is null)
        {
            EngineLog.Error("_kCamera == null");
            return;
        }

        var cfg = camera.SceneObject.GetComponent<AdjustCamFovCfg>();
        if (cfg is null || cfg.IsAdjust)
        {
            return;
        }

        float k = GetFovScale(cfg.DefaultWidth, cfg.DefaultHeight);
        camera.FieldOfView = 2 * MathF.Atan(MathF.Tan(camera.FieldOfView / 2 * Deg2Rad) * k) * Rad2Deg;
        cfg.IsAdjust = true;
    }

    /// <summary>
    /// Design aspect over screen aspect when the design is wider, else 1: a camera designed for this
    /// screen or a wider one is not widened by a scale computed for another camera.
    /// </summary>
    public float GetFovScale(float designWidth, float designHeight)
    {
        float design = designWidth / designHeight;
        float screen = ScreenAspect.Current;
        if (design > screen)
        {
            LastScale = design / screen;
            return LastScale;
        }

        return 1;
    }
}
