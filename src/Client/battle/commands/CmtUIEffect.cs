/*
 * Spawns a pooled effect, hangs it under a fixed node of the battle interface at local position
 * zero, and on Stop returns it to its earlier parent before releasing it. A missing node or a
 * failed spawn ends Play early, and Stop does nothing while Effect is null.
 */
using System.Numerics;
using Engine;

/// <summary>Shows an effect in the battle interface's effects node while it plays, and puts it back after.</summary>
public sealed class CmtUIEffect : PooledEffectCommand
{
    public const string NodePath = "UICanvas/GUIRoot/UI_Battle_Effects_Panel/Node_EffectsParent";

    private Transform? m_PreviousParent;

    public override void Play()
    {
        base.Play();
        var node = SceneObject.Find(NodePath);
        if (node is null)
        {
            EngineLog.Error("[CmtUIEffect]no UI node:UICanvas//GUIRoot//UI_Battle_Effects_Panel//Node_EffectsParent");
            return;
        }
        Effect = Spawn(node, true, false);
        if (Effect is null)
        {
            return;
        }
        // Must be read before SetParent, which replaces it; Stop needs it to undo the move.
        m_PreviousParent = Effect.Transform.Parent;
        Effect.Transform.SetParent(node.Transform, false);
        Effect.Transform.LocalPosition = Vector3.Zero;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (Effect is not { } effect)
        {
            return;
        }
        // Cleared before the release, so a second Stop finds nothing and cannot release the effect
        // twice.
        Effect = null;
        effect.Transform.SetParent(m_PreviousParent, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Release();
    }
}
