using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// Gives a scroll view's content children a curved look every frame: the farther a child is from the
/// anchor on the ground plane, the smaller it is drawn (down to half size from 2 units on) and the lower it sits.
/// </summary>
public class BottomScrollViewLayout : Behaviour
{
    public ScrollRect? scrollRect;
    public SceneObject? anchorObject;
    public SceneObject? content;

    private readonly List<Vector3> startPositions = [];

    protected override void Start()
    {
        if (scrollRect?.Content is not { } rect)
        {
            return;
        }
        content = rect.SceneObject;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            startPositions.Add(rect.GetChild(i).Position);
        }
    }

    protected override void Update()
    {
        if (content is null || anchorObject is null)
        {
            return;
        }
        var anchor = anchorObject.Transform.Position;
        var children = content.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i);
            var ground = (child.Position - anchor) with { Y = 0 };
            var m = ground.Length();
            var t = Math.Clamp(m * 0.5f, 0, 1);
            var s = 1 + (0.5f - 1) * t;
            child.LocalScale = new Vector3(s, s, s);
            // Children added after the first frame keep their own depth.
            var z = i < startPositions.Count ? startPositions[i].Z : child.Position.Z;
            child.Position = new Vector3(child.Position.X, anchor.Y - 0.1f * m, z);
        }
    }
}
