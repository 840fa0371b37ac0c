using System.Numerics;

namespace Engine.Ui;

/// <summary>The state of the pointer as the event handlers see it; one record lives as long as the pointer.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>Which pointer: -1, the mouse's left button, as the single touch.</summary>
    public int PointerId { get; set; } = -1;

    /// <summary>Screen position in pixels, bottom-left origin.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The wheel's movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the one that got the enter event).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that handled the press (or would handle the click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object under the pointer when pressed, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that handled the previous press.</summary>
    public SceneObject? LastPress { get; set; }

    /// <summary>The object receiving drag events of the current press.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>Objects between <see cref="PointerEnter"/> and the root that got the enter event.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>True while a release would still be a click.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False lets the drag start at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    /// <summary>Real time of the last press, in seconds.</summary>
    public double ClickTime { get; set; }

    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
}
