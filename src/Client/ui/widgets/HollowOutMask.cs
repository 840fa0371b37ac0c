using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Covers its whole rectangle except one hole over a target rectangle, and with <see cref="IsHollowEvent"/>
/// lets touches through the hole only. The target is expected to be a child of the mask placed by the caller:
/// its local position and unscaled rectangle give the drawn hole.
/// </summary>
[LuaClass]
public sealed class HollowOutMask : MaskableGraphic, ICanvasRaycastFilter
{
    public const float Sqrt2 = 1.4142135f;

    public bool IsHollowEvent;

    private RectTransform? m_Target;
    private bool m_bAutoRefresh;
    private Vector2 m_HoleMin;
    private Vector2 m_HoleMax;

    /// <summary>The hole's lower-left corner in the mask's local space; both corners at zero mean no hole.</summary>
    [LuaHide]
    public Vector2 HoleMin => m_HoleMin;

    [LuaHide]
    public Vector2 HoleMax => m_HoleMax;

    /// <summary>Cuts the hole over <paramref name="target"/> and follows it while it moves; none removes the hole.</summary>
    public void SetTarget(RectTransform? target)
    {
        m_bAutoRefresh = target is not null;
        m_Target = target;
        RefreshView();
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsHollowEvent || m_Target is null || m_Target.IsDead())
        {
            return true;
        }

        return !RectTransformUtility.RectangleContainsScreenPoint(m_Target, screenPoint, eventCamera);
    }

    protected override void Update()
    {
        if (!m_bAutoRefresh || m_Target is null || m_Target.IsDead() || !m_Target.HasChanged)
        {
            return;
        }

        m_Target.HasChanged = false;
        RefreshView();
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        if (m_HoleMin == Vector2.Zero && m_HoleMax == Vector2.Zero)
        {
            base.OnPopulateMesh(vertices);
            return;
        }

        vertices.Clear();
        var rect = RectTransform;
        Vector2 pivot = rect.Pivot, size = rect.Rect.Size;
        float left = -pivot.X * size.X, right = (1 - pivot.X) * size.X;
        float bottom = -pivot.Y * size.Y, top = (1 - pivot.Y) * size.Y;
        Color32 colour = Color;
        Add(vertices, left, top, colour);
        Add(vertices, right, top, colour);
        Add(vertices, right, bottom, colour);
        Add(vertices, left, bottom, colour);
        Add(vertices, m_HoleMin.X, m_HoleMax.Y, colour);
        Add(vertices, m_HoleMax.X, m_HoleMax.Y, colour);
        Add(vertices, m_HoleMax.X, m_HoleMin.Y, colour);
        Add(vertices, m_HoleMin.X, m_HoleMin.Y, colour);
        vertices.AddTriangle(4, 0, 1);
        vertices.AddTriangle(4, 1, 5);
        vertices.AddTriangle(5, 1, 2);
        vertices.AddTriangle(5, 2, 6);
        vertices.AddTriangle(6, 2, 3);
        vertices.AddTriangle(6, 3, 7);
        vertices.AddTriangle(7, 3, 0);
        vertices.AddTriangle(7, 0, 4);
    }

    private static void Add(VertexHelper vertices, float x, float y, Color32 colour) =>
        vertices.AddVert(new Vector3(x, y, 0f), colour, Vector2.Zero);

    private void RefreshView()
    {
        if (m_Target is null || m_Target.IsDead() || m_Target.LocalScale == Vector3.Zero)
        {
            SetHoleRect(Vector2.Zero, Vector2.Zero);
            SetAllDirty();
            return;
        }

        var p = new Vector2(m_Target.LocalPosition.X, m_Target.LocalPosition.Y);
        var r = m_Target.Rect;
        SetHoleRect(p + r.Min, p + r.Max);
    }

    private void SetHoleRect(Vector2 min, Vector2 max)
    {
        if (min == m_HoleMin && max == m_HoleMax)
        {
            return;
        }

        m_HoleMin = min;
        m_HoleMax = max;
        SetAllDirty();
    }
}
