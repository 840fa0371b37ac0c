using Engine;

/// <summary>
/// Fits its camera to the screen once: a narrower screen than the design widens the field of view,
/// a wider one narrows the viewport to the design's aspect, centred.
/// </summary>
public sealed class AdjustSplitCamera : Behaviour
{
    private bool m_Adjusted;

    public float DefaultWidth { get; set; } = 1334;

    public float DefaultHeight { get; set; } = 750;

    protected override void Awake()
    {
        var camera = SceneObject.GetComponent<Camera>();
        if (m_Adjusted || camera is null)
        {
            return;
        }

        float d = DefaultWidth / DefaultHeight;
        float s = ScreenAspect.Current;
        if (d > s)
        {
            float half = camera.FieldOfView / 2 * Mathx.Deg2Rad;
            camera.FieldOfView = 2 * MathF.Atan(d * MathF.Tan(half) / s) * Mathx.Rad2Deg;
        }
        else
        {
            var rect = camera.Rect;
            camera.Rect = new Rect((1 - d / s) * 0.5f + d * rect.X / s, rect.Y, d * rect.Width / s, rect.Height);
        }

        m_Adjusted = true;
    }
}
