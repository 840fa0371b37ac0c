/*
 * Play spawns the effect, poses it at the chosen actor's node and, if it follows, parents it
 * there. Stop hands it to Dismiss with the release delay.
 */
using System.Numerics;
using Engine;

/// <summary>Shows an effect at a node of the owner or the target, facing the actor, optionally following the node.</summary>
public sealed class CmtEffectOnNode : PooledEffectCommand
{
    public eEffectTarget EffectTarget = eEffectTarget.SELF;
    public RootType EffectNode = RootType.ROOT;
    public bool IsFollow;
    public bool IsResetRot;
    public float DelayReleaseTime;

    public override void Play()
    {
        base.Play();
        var actor = EffectTarget == eEffectTarget.TARGET ? Target : Owner;
        // The owner is needed even for an effect on the target, because the effect takes the
        // owner's scale.
        if (actor is null || Owner is null)
        {
            EngineLog.Error("[CmtEffectOnNode]no actor for " + EffectTarget + " on " + SceneObject.Name);
            return;
        }
        var node = actor.GetRoot(EffectNode)?.Transform ?? actor.Transform;
        var shown = actor.IsShow();
        Effect = Spawn(null, false, TimeLine?.IsCanPause == true);
        if (Effect is null)
        {
            return;
        }
        var effect = Effect.Transform;
        effect.Position = node.Position;
        effect.Rotation = Rotations.LookRotation(actor.Transform.Forward);
        effect.LocalScale = Owner.Transform.LocalScale;
        if (IsFollow)
        {
            effect.SetParent(node, true);
            // This replaces the actor's facing set above with the node's own rotation.
            if (IsResetRot)
            {
                effect.LocalRotation = Quaternion.Identity;
            }
        }
        else if (!shown)
        {
            // Back to the height the node has while the actor is shown.
            effect.Position += new Vector3(0, ActorCtrl.HiddenDrop, 0);
        }
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        Dismiss(immediate, DelayReleaseTime);
    }

    /// <summary>
    /// Does nothing while no effect is spawned.
    /// </summary>
    public override void Show(bool visible) => Effect?.SceneObject.SetActive(visible);
}
