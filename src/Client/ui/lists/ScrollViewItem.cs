using Engine;

/// <summary>One object of a carousel ring: the links to its two neighbours and its own move onto one of them.</summary>
public sealed class ScrollViewItem : Behaviour
{
    /// <summary>The move's duration, real seconds.</summary>
    public const float MoveTime = 0.3f;

    public Neighbor neighbor { get; } = new();

    public SceneObject? moveTarget { get; private set; }

    public bool isMoving { get; private set; }

    /// <summary>The target's pose when the move started.</summary>
    public CarouselPose targetPose { get; private set; }

    /// <summary>The previous and the next object of the ring.</summary>
    public sealed class Neighbor
    {
        public SceneObject? left { get; set; }

        public SceneObject? right { get; set; }
    }

    /// <summary>
    /// Moves onto the neighbour on that side over <see cref="MoveTime"/> real seconds; an item still moving skips.
    /// Up and down keep the previous target, and do nothing before the first move.
    /// </summary>
    public void StartMove(SlideType direction)
    {
        if (isMoving)
        {
            return;
        }

        moveTarget = direction switch
        {
            SlideType.Right => neighbor.right,
            SlideType.Left => neighbor.left,
            _ => moveTarget,
        };
        if (moveTarget is null || moveTarget.IsDead())
        {
            return;
        }

        targetPose = CarouselPose.Of(moveTarget);
        isMoving = true;
        // Real time, as the carousel counts its slide: on a slowed game clock the next slide must not find items still moving.
        Transform.TweenPosition(targetPose.Position, MoveTime).SetRealTime();
        Transform.TweenRotation(targetPose.Rotation, MoveTime).SetRealTime();
        var material = CarouselPose.MaterialOf(SceneObject);
        if (material is null)
        {
            isMoving = false;
            return;
        }

        material.TweenColor(targetPose.Color, MoveTime, CarouselPose.ColorProperty).SetTarget(this).SetRealTime().OnComplete(() => isMoving = false);
    }
}
