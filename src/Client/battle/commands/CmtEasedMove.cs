using System.Numerics;
using Engine;

/// <summary>
/// A command that eases its owner from <see cref="StartPos"/> to its destination over the command's duration
/// and, when stopped, leaves the owner at the destination.
/// </summary>
public abstract class CmtEasedMove : CmtBase
{
    /// <summary>The exponent of the ease; 0 moves linearly.</summary>
    public float Acceleration;

    public Vector3 StartPos { get; protected set; }

    public float Elapsed { get; protected set; }

    /// <summary>Where the move ends.</summary>
    protected abstract Vector3 Destination { get; }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (Owner is not null)
        {
            Owner.Transform.Position = Destination;
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused || Owner is null)
        {
            return;
        }
        var p = ActorMove.At(StartPos, Destination, Elapsed, Duration, Acceleration);
        Elapsed += Time.DeltaTime;
        Owner.Transform.Position = p;
    }
}
