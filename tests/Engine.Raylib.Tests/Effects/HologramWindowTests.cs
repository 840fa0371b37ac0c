/*
 * Draws a red cube three times, before, during and after a hologram material is laid over its
 * actor, and compares the same screen pixel in the three shots. Nothing else in the scene changes
 * between the frames, so a difference at that pixel comes from the overlay.
 */
using System.Numerics;
using Engine.Raylib.Tests.Window;

namespace Engine.Raylib.Tests.Effects;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class HologramWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void TheHologramOverlayTintsTheBodyAndLeavesNoTraceWhenRemoved()
    {
        var (before, during, after, centre) = Window.Invoke(() =>
        {
            var camera = OrthographicCamera();
            var actor = new SceneObject("Actor");
            var body = new SceneObject("Body");
            body.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Create(PrimitiveType.Cube);
            body.AddComponent<MeshRenderer>();
            body.Transform.SetParent(actor.Transform, worldPositionStays: false);
            body.Transform.LocalScale = new Vector3(1.5f);
            var skin = new Material(Shader.Find("Unlit")) { Name = "skin", Color = new Color(0.8f, 0.1f, 0.1f) };
            body.GetComponent<MeshRenderer>()!.SharedMaterial = skin;
            var control = new SceneObject("Town").AddComponent<GameTownShaderControl>();
            control.hologramMat = new Material(Shader.Find("FenkGame/Character/Hologram")) { Name = "hologram", RenderQueue = 3000 };

            var before = Window.Run(1);
            // The control is given the actor, which has no renderer of its own, so it has to reach
            // the body's renderer below it.
            control.AddHologramMaterial(actor);
            var during = Window.Run(1);
            control.RemoveHologramMaterial(actor);
            var after = Window.Run(1);
            return (before, during, after, camera.WorldToScreenPoint(Vector3.Zero));
        });

        var plain = Pixels.At(before, centre);
        var tinted = Pixels.At(during, centre);
        Assert.True(plain.R > 150 && plain.B < 60, $"body pixel {plain}");
        // The limits are relative to the plain pixel: the skin's blue of 0.1 is about 26 of 255,
        // so the tinted blue must pass about 86.
        Assert.True(tinted.B > plain.B + 60 && tinted.G > plain.G + 30, $"tinted pixel {tinted} over {plain}");
        // Exact equality, without a tolerance, because removal must restore the body's look
        // completely.
        Assert.Equal(plain, Pixels.At(after, centre));
    }
}
