using System.Numerics;
using Engine;

/// <summary>Moves the owner back to where it stood when the timeline started.</summary>
public sealed class CmtReturn : CmtBase
{
    /// <summary>The exponent of the ease; 0 moves linearly.</summary>
    public float Acceleration;

    public Vector3 StartPos { get; private set; }

    public Vector3 HomePos { get; private set; }

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        HomePos = Owner?.Transform.Position ?? Vector3.Zero;
        Elapsed = 0;
    }

    public override void Play()
    {
        base.Play();
        StartPos = Owner?.Transform.Position ?? Vector3.Zero;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (Owner is not null)
        {
            Owner.Transform.Position = HomePos;
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused || Owner is null)
        {
            return;
        }
        var p = ActorMove.At(StartPos, HomePos, Elapsed, Duration, Acceleration);
        Elapsed += Time.DeltaTime;
        Owner.Transform.Position = p;
    }
}
