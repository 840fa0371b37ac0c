/*
 * Turns pan gestures into a direction and a power for OnJoystickMoveFunc. While the component is
 * enabled, one PanRecognizer is registered with GestureSystem. Its first event starts a drag,
 * which fades the images in and may move the ring to the finger; that event and the later ones go
 * through UpdateDrag, which places knob and pointer and ends in ReportMove. The end event centres
 * the knob and hides the images. The drag code moves transforms cached by CacheParts, so replace
 * images through SetImage.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// The on-screen joystick: a pan anywhere drives the knob inside the ring; the knob's offset becomes
/// a direction on the ground plane and a power in percent of the radius, reported on every drag update.
/// </summary>
[LuaClass]
public class UI_Joystick_Ctrl : Behaviour
{
    [LuaClass]
    public delegate void JoystickMoveFunc(Vector3 direction, float power);

    public JoystickMoveFunc? OnJoystickMoveFunc;

    /// <summary>
    /// JME_Fix keeps the ring in place, JME_Follow moves it to the pan's start and then after the
    /// finger, and any other mode does just the first.
    /// </summary>
    public JoystickModeEnum m_eMode = JoystickModeEnum.JME_Follow;

    /// <summary>
    /// Seconds for the fade in at the start of a drag as well as the fade out at its end.
    /// </summary>
    public float m_HideTime = 0.5f;

    /// <summary>
    /// Greatest knob distance from the ring's centre, in the ring's local units, and the divisor
    /// that turns distance into power.
    /// </summary>
    public float m_Radium = 80f;

    public Image? Image_Bg;

    public Image? Image_Fg;

    public Image? Image_Point;

    [LuaHide]
    public Camera? m_UICamera;
    private Transform? m_BgTrans;
    private Transform? m_FgTrans;
    private RectTransform? m_PointRect;
    private BoxCollider? m_TouchCollider;
    private bool m_IsDragging;
    private Vector3 m_Direction;
    private float m_Power;
    private PanRecognizer? m_PanRecognizer;

    public Vector3 Direction => m_Direction;

    public float Power => m_Power;

    /// <summary>True while a pan drives the knob.</summary>
    [LuaHide]
    public bool IsDragging => m_IsDragging;

    public void SetImage(Image? ring, Image? knob, Image? pointer)
    {
        Image_Bg = ring;
        Image_Fg = knob;
        Image_Point = pointer;
        CacheParts();
    }

    protected override void Awake()
    {
        CacheParts();
        // Fading from 0 to 0 makes the ring and knob invisible at once, whatever alpha they were
        // authored with.
        FadeImage(Image_Bg, 0, 0, m_HideTime);
        FadeImage(Image_Fg, 0, 0, m_HideTime);
        Image_Point?.SceneObject.SetActive(false);
        m_UICamera = UIManager.UICamera;
    }

    protected override void OnEnable() => AddPanRecognizer();

    protected override void OnDisable() => RemovePanRecognizer();

    private static void FadeImage(Image? image, float from, float to, float time)
    {
        if (image is null)
        {
            return;
        }
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, from);
        // A zero time becomes 0.001 seconds, so the tween still has a duration to run over.
        image.TweenAlpha(to, time == 0 ? 0.001f : time).SetTarget(image);
    }

    private void CacheParts()
    {
        if (Image_Bg is not null)
        {
            m_BgTrans = Image_Bg.Transform;
            m_TouchCollider = SceneObject.GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();
            if (m_BgTrans.Parent is RectTransform parent)
            {
                var size = parent.Rect.Size;
                // The touch area takes the size of the ring's parent, while its depth stays as it
                // was.
                m_TouchCollider.Size = new Vector3(size.X, size.Y, m_TouchCollider.Size.Z);
            }
        }
        if (Image_Fg is not null)
        {
            m_FgTrans = Image_Fg.Transform;
        }
        if (Image_Point is not null)
        {
            m_PointRect = Image_Point.Transform as RectTransform;
        }
    }

    private void AddPanRecognizer()
    {
        // Keeps a single recognizer registered, since a second one would run the handlers twice
        // for each pan.
        if (m_PanRecognizer is not null)
        {
            return;
        }
        m_PanRecognizer = new PanRecognizer(0.1f);
        m_PanRecognizer.Recognized += OnPanRecognized;
        // Recognized and Executing share one handler, so whichever arrives first starts the drag
        // and the rest just update it.
        m_PanRecognizer.Executing += OnPanRecognized;
        m_PanRecognizer.Ended += OnPanComplete;
        GestureSystem.Add(m_PanRecognizer);
    }

    private void RemovePanRecognizer()
    {
        if (m_PanRecognizer is null)
        {
            return;
        }
        GestureSystem.Remove(m_PanRecognizer);
        m_PanRecognizer = null;
    }

    private void OnPanRecognized(PanRecognizer pan)
    {
        if (m_BgTrans is null)
        {
            return;
        }
        if (!m_IsDragging)
        {
            // The start point is measured from the ring's centre, so adding it puts the centre
            // under the finger.
            if (m_eMode != JoystickModeEnum.JME_Fix && ToRing(pan.StartPosition) is { } start)
            {
                m_BgTrans.LocalPosition += new Vector3(start.X, start.Y, 0);
                if (m_TouchCollider is not null)
                {
                    // The collider sits on this component's object and not on the ring, so its
                    // centre has to be shifted by the same amount.
                    m_TouchCollider.Center += new Vector3(start.X, start.Y, 0);
                }
            }
            FadeImage(Image_Bg, 0.15f, 1, m_HideTime);
            FadeImage(Image_Fg, 0.15f, 1, m_HideTime);
            FadeImage(Image_Point, 0.15f, 1, m_HideTime);
            m_IsDragging = true;
        }
        UpdateDrag(pan.Position);
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        if (ToRing(screenPoint) is not { } local || m_BgTrans is null)
        {
            return;
        }
        var length = local.Length();
        if (length > m_Radium)
        {
            if (m_eMode == JoystickModeEnum.JME_Follow)
            {
                // Moves the ring just far enough to leave the finger on its rim. With radius 80
                // and a finger at (90, 120), the length is 150, the ring shifts by (42, 56) and
                // the knob is then clamped to (48, 64).
                var shift = local / length * (length - m_Radium);
                m_BgTrans.LocalPosition += new Vector3(shift, 0);
                if (m_TouchCollider is not null)
                {
                    m_TouchCollider.Center += new Vector3(shift, 0);
                }
            }
            local = local / length * m_Radium;
        }
        if (m_FgTrans is not null)
        {
            m_FgTrans.LocalPosition = new Vector3(local, 0);
        }
        var distance = local.Length();
        if (local.X == 0 || local.Y == 0)
        {
            Image_Point?.SceneObject.SetActive(false);
        }
        else if (m_PointRect is not null)
        {
            // The pointer is stretched to the knob's distance and turned half a circle from its
            // direction: a knob at (40, 40) gives 45 - 180 = -135 degrees.
            m_PointRect.SizeDelta = new Vector2(distance, m_PointRect.SizeDelta.Y);
            m_PointRect.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(local.Y, local.X) * 180 / MathF.PI - 180);
            m_PointRect.SceneObject.SetActive(true);
        }
        ReportMove(local, distance);
    }

    private void ReportMove(Vector2 local, float distance)
    {
        // The ring's y becomes z on the ground plane, so pushing the knob up means forward along
        // z.
        var flat = new Vector3(local.X, 0, local.Y);
        // A knob at the exact centre has no direction, and normalizing a zero vector would give
        // NaN.
        m_Direction = flat.LengthSquared() > 0 ? Vector3.Normalize(flat) : Vector3.Zero;
        // The distance is already clamped, so power runs from 0 to 100: 40 of a radius of 80
        // reports 50.
        m_Power = distance * 100 / m_Radium;
        OnJoystickMoveFunc?.Invoke(m_Direction, m_Power);
    }

    private void OnPanComplete(PanRecognizer pan)
    {
        if (!m_IsDragging)
        {
            return;
        }
        m_IsDragging = false;
        if (m_FgTrans is not null)
        {
            m_FgTrans.LocalPosition = Vector3.Zero;
        }
        m_Direction = Vector3.Zero;
        FadeImage(Image_Bg, 0.15f, 0, m_HideTime);
        FadeImage(Image_Fg, 0.15f, 0, m_HideTime);
        Image_Point?.SceneObject.SetActive(false);
    }

    /// <summary>A screen point in the ring's local plane; none without a camera or a ring.</summary>
    private Vector2? ToRing(Vector2 screenPoint)
    {
        // Uses the manager's camera when Awake has not stored one yet.
        var camera = m_UICamera ?? UIManager.UICamera;
        if (camera is null || m_BgTrans is null)
        {
            return null;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var local = m_BgTrans.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
