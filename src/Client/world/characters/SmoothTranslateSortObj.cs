/*
 * Gives the children that are active in the hierarchy consecutive places along x, in child order;
 * nothing here watches the children, so a caller must sort again after one is added, shown or
 * hidden.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>Lays the active children of an interface row out side by side, at once or with a short slide.</summary>
[LuaClass]
public class SmoothTranslateSortObj : Behaviour
{
    private const float SlideSeconds = 0.1f;

    public float m_cardOffset = -640f;

    public float m_cardWidth = 148f;

    private RectTransform? m_Rect;

    public void SmoothTranslateSort(bool immediate)
    {
        // Falls back to the live transform because a call can arrive before Start has filled the
        // cache.
        var rect = m_Rect ?? Transform as RectTransform;
        if (rect is null)
        {
            return;
        }
        var slot = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            // With the defaults, slots 0, 1 and 2 land at x -640, -492 and -344; inactive children
            // take no slot, so they leave no gap.
            var target = new Vector3(m_cardWidth * slot + m_cardOffset, 0, 0);
            slot++;
            if (child.LocalPosition == target)
            {
                continue;
            }
            if (immediate)
            {
                child.LocalPosition = target;
            }
            else
            {
                Tweens.To(() => child.LocalPosition, v => child.LocalPosition = v, target, SlideSeconds).SetTarget(child.SceneObject);
            }
        }
    }

    protected override void Start() => m_Rect = Transform as RectTransform;
}
