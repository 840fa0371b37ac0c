using System.Numerics;
using Engine;

/// <summary>Moves the owner from where it stood when the timeline started to a point by itself, the target or the target's formation.</summary>
public sealed class CmtMove : CmtEasedMove
{
    public MovePosType PosType = MovePosType.TARGET;
    public Vector3 OffsetPos;

    public Vector3 EndPos { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        StartPos = Owner?.Transform.Position ?? Vector3.Zero;
        EndPos = GetEndPos();
        Elapsed = 0;
    }

    /// <summary>Computes and stores the end position; a kind needing a missing target keeps the owner where it is.</summary>
    public Vector3 GetEndPos()
    {
        if (Owner is not { } owner)
        {
            return Vector3.Zero;
        }
        var self = owner.Transform;
        if (PosType != MovePosType.SELF && Target is null)
        {
            EngineLog.Error("[CmtMove]no target for " + PosType + " on " + SceneObject.Name);
            return EndPos = self.Position;
        }
        switch (PosType)
        {
            case MovePosType.SELF:
                return EndPos = self.Position + Rotations.Rotate(self.Rotation, OffsetPos);
            case MovePosType.TARGET:
                var at = Target!.Transform.Position;
                return EndPos = at + Rotations.Rotate(Rotations.LookRotation(self.Position - at), OffsetPos);
            case MovePosType.TARGET_FRONT:
                return EndPos = Target!.Transform.Position + Rotations.Rotate(Target.Transform.Rotation, OffsetPos);
            case MovePosType.FORMATION:
                var c = BattleFormation.GetFormationCenterPos(Target!.ForceID);
                var s = owner.ForceID == 1 ? 1f : -1f;
                return EndPos = new Vector3(c.X + OffsetPos.X * s, c.Y + OffsetPos.Y, c.Z + OffsetPos.Z * s);
            default:
                return Vector3.Zero;
        }
    }

    protected override Vector3 Destination => EndPos;
}
