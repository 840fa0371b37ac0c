/*
 * Runs EffectMask on particles below an icon and reads back their scale and stencil values. Icon
 * builds the canvas, mask, icon and particle tree, and Child attaches each object without keeping
 * its world position. The tests set up sizes and mode first and step the loop before they read an
 * applied result.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world.effects;

public sealed class EffectMaskTests : WorldTest
{
    /// <summary>
    /// The expected icon scales equal width / 130: 260 gives 2 and 65 gives 0.5, while OTHER stays
    /// at 1 with width 260. Rows with a RectMask2D expect the pair 4 and 2, rows without one 8 and
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(MaskMode.ICON, 260f, false, 2f, 8, 0)]
    [InlineData(MaskMode.ICON, 65f, true, 0.5f, 4, 2)]
    [InlineData(MaskMode.OTHER, 260f, true, 1f, 4, 2)]
    [InlineData(MaskMode.OTHER, 260f, false, 1f, 8, 0)]
    public void AppliedOnceTheEffectGetsTheStencilOfItsMaskAndAnIconEffectScalesWithItsIcon(
        MaskMode mode, float width, bool masked, float scale, int comp, int stencil)
    {
        var (mask, effect, sparks) = Icon(mode, width, masked);

        EngineLoop.Step(0);
        // A second step would scale the first row again, from 2 to 4, if the effect were applied
        // on every frame.
        EngineLoop.Step(0);

        Assert.Equal(new Vector3(scale), sparks.Transform.LocalScale);
        var material = sparks.GetComponent<ParticleSystemRenderer>()!.SharedMaterial!;
        Assert.Equal((comp, stencil), ((int)material.GetFloat("_StencilComp"), (int)material.GetFloat("_Stencil")));
        // The pattern is false both for a missing Image and for one that still takes raycasts;
        // Icon adds no Image itself.
        Assert.Equal(masked, mask.GetComponent<Image>() is { RaycastTarget: false });
        Assert.NotNull(effect);
    }

    [Fact]
    public void DisablingUndoesTheScaleAndEnablingAppliesAgain()
    {
        var (_, effect, sparks) = Icon(MaskMode.ICON, 260f, masked: false);
        EngineLoop.Step(0);

        effect.Enabled = false;
        // No step runs after disabling, so the scale must be undone within the disabling itself.
        Assert.Equal(Vector3.One, sparks.Transform.LocalScale);

        effect.Enabled = true;
        EngineLoop.Step(0);
        Assert.Equal(new Vector3(2f), sparks.Transform.LocalScale);
    }

    [Fact]
    public void AnEffectWithoutAParentDoesNothing()
    {
        var effect = new SceneObject("Loose").AddComponent<EffectMask>();
        var sparks = Child(effect.SceneObject, "Sparks").AddComponent<ParticleSystem>();
        effect.SceneObject.EnsureRectTransform().SizeDelta = new Vector2(260, 260);

        EngineLoop.Step(0);

        Assert.Equal(Vector3.One, sparks.Transform.LocalScale);
    }

    private static (SceneObject Mask, EffectMask Effect, ParticleSystem Sparks) Icon(MaskMode mode, float width, bool masked)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var mask = Child(canvas.SceneObject, "Mask");
        mask.EnsureRectTransform().SizeDelta = new Vector2(400, 400);
        if (masked)
        {
            mask.AddComponent<RectMask2D>();
        }

        var icon = Child(mask, "Icon");
        icon.EnsureRectTransform().SizeDelta = new Vector2(width, width);
        var effect = icon.AddComponent<EffectMask>();
        effect.maskMode = mode;
        var sparks = Child(icon, "Sparks").AddComponent<ParticleSystem>();
        return (mask, effect, sparks);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
