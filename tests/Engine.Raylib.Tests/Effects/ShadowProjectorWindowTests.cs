/*
 * Projects a caster's shadow from a light pointing straight down and checks the ground under the
 * caster, the ground beside it and the caster itself. The scene needs a scheduler, a ground in the
 * shadow-receiving layer and a projector with its replacement shader before the hero is registered
 * as a caster. The shot is taken after that registration, and the static caster state is cleared
 * before leaving Window.Invoke.
 */
using System.Numerics;
using Engine.Raylib.Tests.Window;

namespace Engine.Raylib.Tests.Effects;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ShadowProjectorWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void TheProjectedShadowFallsOnTheGroundUnderItsCasterAndNowhereElse()
    {
        var (shot, camera) = Window.Invoke(() =>
        {
            new SceneObject("Scheduler").AddComponent<SceneSchedulerNative>();
            var camera = new SceneObject("viewer").AddComponent<Camera>();
            camera.Transform.SetPositionAndRotation(new Vector3(0, 3, -3), Rotations.LookRotation(new Vector3(0, -3, 3)));
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Blue;
            // The box is 0.1 high and centred at -0.05, which puts its top at y = 0, the height of
            // the ground points sampled below.
            Box("Ground", new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), Color.White).Layer = SceneLayers.IndexOf(SceneLayers.ShadowReceive);
            var hero = new SceneObject("Hero");
            // The hero has no mesh of its own; only this child can cast, although the hero is what
            // gets registered.
            Box("Body", new Vector3(0, 1, 0), new Vector3(0.5f), Color.Red).Transform.SetParent(hero.Transform);

            var scene = new SceneObject("Scene");
            var light = new SceneObject("Rovozav_iduza_Zad");
            light.Transform.SetParent(scene.Transform);
            light.Transform.Rotation = Rotations.Euler(90, 0, 0);
            var obj = new SceneObject(ShadowProjector.ObjectName);
            obj.Transform.SetParent(scene.Transform);
            obj.AddComponent<Projector>().Material = new Material("Projector/Shadow");
            var projector = obj.AddComponent<ShadowProjector>();
            projector.shadowReplaceShader = Shader.Find("Hidden/ShadowCaster");
            projector.boundsOffset = 2f;
            Window.Run(1);
            // Asserted here so that a refused registration is told apart from a shadow that was
            // accepted but not drawn.
            Assert.True(ShadowProjector.AddShadowCasterList(hero, false, true));
            var shot = Window.Run(3);
            ShadowProjector.RemoveAllShadowCasterList();
            ShadowProjector.Reset();
            return (shot, camera);
        });

        // The body spans 0.25 to each side of the origin, so z = 0.2 lies in its shadow, and the
        // camera sees that point beneath the body. The second point, at x = 1.5, is well clear of
        // it.
        var under = Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(0, 0, 0.2f)));
        var beside = Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(1.5f, 0, 0.2f)));
        // A band rather than a colour: the white ground must be visibly darkened, yet not turned
        // black.
        Assert.True(under.R < 200 && under.R > 120, $"shadowed ground {under}");
        Pixels.Near(Color.White, beside);
        Pixels.Near(Color.Red, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(0, 1.1f, -0.25f))), 8);
    }

    private static SceneObject Box(string name, Vector3 at, Vector3 size, Color color)
    {
        var box = new SceneObject(name);
        box.Transform.Position = at;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Create(PrimitiveType.Cube);
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit")) { Color = color };
        return box;
    }
}
