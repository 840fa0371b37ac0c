using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Places its pop-up element next to a target element: on the first side, in a fixed order, where
/// it stays inside the screen along the tested axis, then shifted along the other axis onto the screen.
/// Works in the units of the first canvas scaler above the element.
/// </summary>
[LuaClass]
public class UIScreenAdapter : Behaviour
{
    private static AnchorData[]? s_Sides;

    private Transform? root;
    private Rect screenRect;

    /// <summary>A side or corner of a rectangle.</summary>
    public enum UIAnchorType
    {
        Bottom = 0,
        BottomLeft = 1,
        BottomRight = 2,
        Left = 3,
        Right = 4,
        Top = 5,
        TopLeft = 6,
        TopRight = 7,
    }

    /// <summary>Accepts a candidate place by the correction it needs to stay on screen.</summary>
    public delegate bool VecAdapter(Vector2 correction);

    /// <summary>The screen in root units (centred on the root), computed once.</summary>
    [LuaHide]
    public Rect GetScreenRect()
    {
        if (screenRect != default)
        {
            return screenRect;
        }

        CanvasScaler? scaler = SceneObject.GetComponentInParent<CanvasScaler>(includeInactive: true);
        if (scaler is null)
        {
            return screenRect;
        }

        root = scaler.Transform;
        int width = Screen.Width, height = Screen.Height;
        float scale = scaler.MatchWidthOrHeight == 1f ? scaler.ReferenceResolution.Y / height : scaler.ReferenceResolution.X / width;
        screenRect = new Rect(-(width / 2) * scale, -(height / 2) * scale, width * scale, height * scale);
        return screenRect;
    }

    /// <summary>Moves the element next to <paramref name="target"/>; nothing moves when no side fits.</summary>
    public void AdaptScreen(SceneObject? target)
    {
        Rect screen = GetScreenRect();
        if (root is null)
        {
            EngineLog.Error("root is null");
            return;
        }

        if (target is null || Transform is not RectTransform own)
        {
            return;
        }

        Bounds targetBounds = RectTransformUtility.CalculateRelativeRectTransformBounds(root, target.Transform);
        Bounds ownBounds = RectTransformUtility.CalculateRelativeRectTransformBounds(root, own);
        Vector2 targetCentre = Flat(targetBounds.Center);
        foreach (AnchorData side in Sides())
        {
            foreach (UIAnchorType point in side.referArray)
            {
                Vector2 centre = targetCentre - AnchorOffset(targetBounds, side.curType) + AnchorOffset(ownBounds, point);
                Vector2 correction = FitIntoRect(screen, centre, Flat(ownBounds.Extents));
                if (side.adapter(correction))
                {
                    own.AnchoredPosition = centre + correction;
                    return;
                }
            }
        }
    }

    /// <summary>The vector from the given point of the bounds to their centre.</summary>
    [LuaHide]
    public static Vector2 AnchorOffset(Bounds bounds, UIAnchorType type)
    {
        float ex = bounds.Extents.X, ey = bounds.Extents.Y;
        return type switch
        {
            UIAnchorType.Bottom => new Vector2(0, ey),
            UIAnchorType.BottomLeft => new Vector2(ex, ey),
            UIAnchorType.BottomRight => new Vector2(-ex, ey),
            UIAnchorType.Left => new Vector2(ex, 0),
            UIAnchorType.Right => new Vector2(-ex, 0),
            UIAnchorType.Top => new Vector2(0, -ey),
            UIAnchorType.TopLeft => new Vector2(ex, -ey),
            _ => new Vector2(-ex, -ey),
        };
    }

    /// <summary>The move that keeps a rectangle of that centre and extents inside the screen rectangle; zero for an empty screen.</summary>
    [LuaHide]
    public static Vector2 FitIntoRect(Rect screen, Vector2 centre, Vector2 extents)
    {
        if (screen == default)
        {
            return Vector2.Zero;
        }

        return new Vector2(
            Correction(screen.X, screen.Width * 0.5f, centre.X - extents.X, centre.X + extents.X),
            Correction(screen.Y, screen.Height * 0.5f, centre.Y - extents.Y, centre.Y + extents.Y));
    }

    private static float Correction(float low, float high, float from, float to)
    {
        if (low > from)
        {
            return MathF.Abs(from - low);
        }

        return to > high ? -MathF.Abs(to - high) : 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static AnchorData[] Sides()
    {
        if (s_Sides is not null)
        {
            return s_Sides;
        }

        VecAdapter x = c => c.X == 0f, y = c => c.Y == 0f;
        UIAnchorType[] toRight = [UIAnchorType.TopLeft, UIAnchorType.Left, UIAnchorType.BottomLeft];
        UIAnchorType[] toLeft = [UIAnchorType.TopRight, UIAnchorType.Right, UIAnchorType.BottomRight];
        s_Sides =
        [
            new(UIAnchorType.TopRight, toRight, x),
            new(UIAnchorType.Right, toRight, x),
            new(UIAnchorType.BottomRight, toRight, x),
            new(UIAnchorType.TopLeft, toLeft, x),
            new(UIAnchorType.Left, toLeft, x),
            new(UIAnchorType.BottomLeft, toLeft, x),
            new(UIAnchorType.Top, [UIAnchorType.Bottom, UIAnchorType.BottomLeft, UIAnchorType.BottomRight], y),
            new(UIAnchorType.Bottom, [UIAnchorType.Top, UIAnchorType.TopLeft, UIAnchorType.TopRight], y),
        ];
        return s_Sides;
    }

    /// <summary>One side of the table: the target's point, the pop-up's points tried there, and the acceptance test.</summary>
    public sealed record AnchorData(UIAnchorType curType, UIAnchorType[] referArray, VecAdapter adapter);
}
