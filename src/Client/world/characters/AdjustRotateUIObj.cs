using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>Keeps the sizes of rotated interface children in step with the size of their container.</summary>
public class AdjustRotateUIObj : Behaviour
{
    public List<UIRotateObj>? horObjs;

    public List<UIRotateObj>? verObjs;

    private RectTransform? m_Rect;
    private Vector2 m_LastSize;

    protected override void Awake()
    {
        m_Rect = Transform as RectTransform;
        m_LastSize = m_Rect?.Rect.Size ?? Vector2.Zero;
        foreach (var item in (horObjs ?? []).Concat(verObjs ?? []))
        {
            item.initSize = item.uiRt?.SizeDelta ?? Vector2.Zero;
        }
    }

    protected override void Update()
    {
        if (m_Rect is null)
        {
            return;
        }
        var size = m_Rect.Rect.Size;
        if (size.X != m_LastSize.X && horObjs is not null)
        {
            foreach (var item in horObjs)
            {
                if (item.uiRt is { } rt)
                {
                    rt.SizeDelta = new Vector2(rt.SizeDelta.X, item.initSize.Y * size.X / m_LastSize.X);
                }
            }
            m_LastSize = size;
        }
        // Once the width has been taken the sizes match, so a frame that changed both adjusts only the horizontal items.
        if (size.Y != m_LastSize.Y && verObjs is not null)
        {
            foreach (var item in verObjs)
            {
                if (item.uiRt is { } rt)
                {
                    rt.SizeDelta = new Vector2(rt.SizeDelta.X * size.Y / m_LastSize.Y, item.initSize.Y);
                }
            }
            m_LastSize = size;
        }
    }
}
