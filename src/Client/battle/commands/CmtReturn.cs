using System.Numerics;
using Engine;

/// <summary>Moves the owner back to where it stood when the timeline started.</summary>
public sealed class CmtReturn : CmtEasedMove
{
    public Vector3 HomePos { get; private set; }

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

    protected override Vector3 Destination => HomePos;
}
