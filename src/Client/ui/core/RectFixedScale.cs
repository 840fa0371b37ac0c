using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>Keeps an element's aspect ratio at <see cref="StandSize"/> each time it is enabled.</summary>
public class RectFixedScale : Behaviour
{
    private RectTransform? rect;

    /// <summary>The reference width and height whose ratio the element follows.</summary>
    public Vector2 StandSize { get; set; }

    /// <summary>True: the width is given and the height follows; false: the other way round.</summary>
    public bool BaseOnWidth { get; set; } = true;

    protected override void Awake() => rect = SceneObject.EnsureRectTransform();

    protected override void OnEnable()
    {
        if (rect is null || StandSize.X == 0 || StandSize.Y == 0)
        {
            return;
        }

        Vector2 size = rect.Rect.Size;
        if (BaseOnWidth)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.X * StandSize.Y / StandSize.X);
        }
        else
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.Y * StandSize.X / StandSize.Y);
        }
    }
}
