/*
 * Play spawns an effect and poses it once from the formation layout, so it doesn't follow the
 * actors afterwards. Stop hands it to Dismiss with the release delay.
 */
using System.Numerics;
using Engine;

/// <summary>Shows an effect at a formation position of the owner's or the target's side, or at the scene centre.</summary>
public sealed class CmtEffectOnPos : PooledEffectCommand
{
    public EffectPosType PosType = EffectPosType.TARGET_FORMATION_CENTER;
    public float DelayReleaseTime;
    public bool IsScale = true;

    public Vector3 Position()
    {
        var (own, other) = (Owner, Target);
        // Each arm that needs an actor is guarded, so a missing one falls through to the world
        // origin instead of failing: TARGET_ROW_CENTER without a target gives zero.
        return PosType switch
        {
            EffectPosType.SELF_COLUMN when own is not null => BattleFormation.GetColumnFrontPos(own.ForceID, own.FormationID),
            EffectPosType.SELF_ROW_CENTER when own is not null => BattleFormation.GetRowCenter(own.ForceID, own.FormationID),
            EffectPosType.SELF_FORMATION_CENTER when own is not null => BattleFormation.GetFormationCenterPos(own.ForceID),
            EffectPosType.TARGET_COLUMN when other is not null => BattleFormation.GetColumnFrontPos(other.ForceID, other.FormationID),
            EffectPosType.TARGET_ROW_CENTER when other is not null => BattleFormation.GetRowCenter(other.ForceID, other.FormationID),
            EffectPosType.TARGET_FORMATION_CENTER when other is not null => BattleFormation.GetFormationCenterPos(other.ForceID),
            EffectPosType.SCENE_CENTER => BattleFormation.SceneCenter,
            _ => Vector3.Zero,
        };
    }

    public override void Play()
    {
        base.Play();
        Effect = Spawn(null, false, false);
        if (Effect is null)
        {
            return;
        }
        var effect = Effect.Transform;
        effect.Position = Position();
        // Without an owner the effect keeps the rotation it was spawned with.
        if (Owner is not null)
        {
            effect.Rotation = Rotations.LookRotation(Owner.Transform.Forward);
        }
        // The scale is written in both cases, so it never depends on what the spawned object had
        // before.
        effect.LocalScale = IsScale && Owner is not null ? Owner.Transform.LocalScale : Vector3.One;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        Dismiss(immediate, DelayReleaseTime);
    }
}
