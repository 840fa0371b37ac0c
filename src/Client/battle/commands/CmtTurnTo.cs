/*
 * Blends the owner's rotation from the one it had at Play to one facing the target and back again.
 * Play fixes both ends, Update blends between them by CommandPhases.TurnPhase, and Stop writes the
 * saved rotation back, even when the turn is cut short.
 */
using System.Numerics;
using Engine;

/// <summary>Turns the owner to face the target and back, in three phases.</summary>
public sealed class CmtTurnTo : CmtBase
{
    public float FirstTime;
    public float ThirdTime;

    public Quaternion GoalRot { get; private set; } = Quaternion.Identity;

    public Quaternion SavedRot { get; private set; } = Quaternion.Identity;

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        Elapsed = 0;
    }

    public override void Play()
    {
        base.Play();
        if (Owner is not { } owner)
        {
            return;
        }
        var self = owner.Transform;
        SavedRot = self.Rotation;
        // Computed once, so a target that moves later is not followed; without a target both ends
        // are equal and the owner does not turn.
        GoalRot = Target is null ? SavedRot : SavedRot * Rotations.FromToRotation(self.Forward, Target.Transform.Position - self.Position);
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (Owner is not null)
        {
            Owner.Transform.Rotation = SavedRot;
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused || Owner is null)
        {
            return;
        }
        // With Duration 2 and both times 0.5, the phase is 0.5 at 0.25 s, 1 at 1 s and 0.5 again
        // at 1.75 s.
        Owner.Transform.Rotation = Rotations.Lerp(SavedRot, GoalRot, CommandPhases.TurnPhase(Elapsed, Duration, FirstTime, ThirdTime));
        Elapsed += Time.DeltaTime;
    }
}
