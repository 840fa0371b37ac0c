/*
 * Lets a drag that begins on a displayed model spin it. While the component is enabled, two
 * gesture recognisers feed it: a full-screen touch pad decides by raycast at touch-down whether
 * the model was hit, and a pan recogniser turns rotateObject only while that grab holds. The grab
 * ends with the touch.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>Turns a shown model about its up axis while the player drags on it.</summary>
[LuaClass]
public class PelkranRotateController : Behaviour
{
    /// <summary>
    /// Negative, so a pan of +100 pixels in X turns the model by -40 degrees about its up axis.
    /// </summary>
    private const float DegreesPerPixel = -0.4f;

    public SceneObject? rotateObject;

    public SceneObject? RTTextureObj;

    public bool CanUICamera;

    private TouchPadRecognizer? m_AnyTouch;
    private PanRecognizer? m_Pan;
    private bool m_Grabbed;
    private bool m_TouchDown;

    /// <summary>True while the current touch began on the model.</summary>
    [LuaHide]
    public bool IsGrabbed => m_Grabbed;

    protected override void OnEnable()
    {
        m_AnyTouch = new TouchPadRecognizer { BoundaryFrame = new Rect(0, 0, Screen.Width, Screen.Height) };
        m_AnyTouch.Recognized += OnTouchEntered;
        m_AnyTouch.Ended += OnTouchExited;
        GestureSystem.Add(m_AnyTouch);
        m_Pan = new PanRecognizer(0.5f);
        m_Pan.Recognized += OnPan;
        m_Pan.Executing += OnPan;
        GestureSystem.Add(m_Pan);
    }

    protected override void OnDisable()
    {
        if (m_AnyTouch is not null)
        {
            GestureSystem.Remove(m_AnyTouch);
        }
        if (m_Pan is not null)
        {
            GestureSystem.Remove(m_Pan);
        }
        m_AnyTouch = null;
        m_Pan = null;
    }

    private void OnTouchEntered(TouchPadRecognizer touch)
    {
        // The pad is recognised again on every move; only the touch's first recognition counts.
        if (m_TouchDown)
        {
            return;
        }
        m_TouchDown = true;
        if (Camera.Main is not { } main)
        {
            return;
        }
        var screen = new Vector3(touch.StartPosition, 0);
        if (Physics.Raycast(main.ScreenPointToRay(screen), out var hit))
        {
            // The collider's parent is compared, not the collider's own object. Whatever the main
            // camera's ray hits settles the matter: if it is something else, the UI camera is not
            // tried.
            m_Grabbed = hit.Collider?.Transform.Parent?.SceneObject is { } touched && touched == rotateObject;
            return;
        }
        if (CanUICamera && UIManager.UICamera is { } ui && Physics.Raycast(ui.ScreenPointToRay(screen), out var uiHit))
        {
            var touched = uiHit.Collider?.Transform.Parent?.SceneObject;
            m_Grabbed = touched is not null && (touched == rotateObject || touched == RTTextureObj);
        }
    }

    private void OnTouchExited(TouchPadRecognizer touch)
    {
        m_TouchDown = false;
        m_Grabbed = false;
    }

    private void OnPan(PanRecognizer pan)
    {
        if (pan.IsOverInterface || !m_Grabbed || rotateObject is null)
        {
            return;
        }
        var t = rotateObject.Transform;
        // Multiplying on the left applies the turn in world space after the present rotation; as
        // the axis is the model's own up, a tilted model keeps its tilt.
        t.Rotation = Quaternion.CreateFromAxisAngle(t.Up, pan.DeltaTranslation.X * DegreesPerPixel * MathF.PI / 180) * t.Rotation;
    }
}
