/*
 * Checks by pixel colour how particles are drawn in the demo scene, both against the scene's crate
 * and against a UI canvas drawn by the main camera. Each test builds the scene inside
 * Window.Invoke through BuildFromPackage, silences its sparks, sets up its own particles or
 * settings and captures a picture with Window.Run. FreeGpuTargets then takes the scene down before
 * the lambda returns, and the assertions sample the returned pictures at points projected by the
 * main camera.
 */
using System.Numerics;
using Desktop;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ParticleWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    private static readonly Color Front = new(1f, 0f, 1f);
    private static readonly Color Hidden = new(1f, 1f, 0f);
    private static readonly Color Above = new(0f, 1f, 1f);
    private static readonly Color Panel = new(0f, 0.6f, 0f);

    [Fact]
    public void ParticlesDrawInFrontOfTheCrateAndSortAroundACameraCanvasByOrder()
    {
        var (camera, shot, sparks) = Window.Invoke(() =>
        {
            var demo = BuildFromPackage();
            demo.Sparks.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
            var camera = demo.MainCamera;
            // The panel's order of 10 splits the two particles on the right: order 0 must end up
            // under it and order 20 over it. The particle at x -0.5 lies left of the panel and is
            // tested against the crate alone.
            var front = Particle("front", new Vector3(-0.5f, 0.3f, -1.5f), Front, sortingOrder: 0);
            var hidden = Particle("hidden", new Vector3(0.9f, 0.9f, -1.5f), Hidden, sortingOrder: 0);
            var above = Particle("above", new Vector3(0.9f, -0.3f, -1.5f), Above, sortingOrder: 20);
            RightHalfPanel(camera, sortingOrder: 10);

            var shot = Window.Run(2);
            var sparks = (camera.WorldToScreenPoint(front), camera.WorldToScreenPoint(hidden), camera.WorldToScreenPoint(above));
            FreeGpuTargets(demo);
            return (camera, shot, sparks);
        });

        var (front, hidden, above) = sparks;
        // Guards the layout before colours are compared: if a right-hand particle missed the
        // panel's half, or the front one fell into it, the colour checks would say nothing about
        // sorting.
        Assert.True(hidden.X > WindowFixture.Width / 2f && above.X > WindowFixture.Width / 2f && front.X < WindowFixture.Width / 2f);
        Pixels.Near(Front, Pixels.At(shot, front));
        Pixels.Near(Panel, Pixels.At(shot, hidden));
        Pixels.Near(Above, Pixels.At(shot, above));
        // Beside the particle in front, the crate shows as before.
        var crate = Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(-0.1f, 0.3f, -1.5f)));
        Assert.True(crate.R > 60 && crate.R > crate.G && crate.B < 40, $"crate pixel {crate}");
    }

    [Fact]
    public void TheDemoSparksAreDrawnAroundTheirEmitter()
    {
        var (before, after, emitter) = Window.Invoke(() =>
        {
            var demo = BuildFromPackage();
            demo.Sparks.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
            var before = Window.Run(1);
            // With no speed, no radius and no change of size, the sparks stay on the emitter's
            // position at size 0.3, so the one projected point is enough to tell the two pictures
            // apart.
            demo.Sparks.StartSize = 0.3f;
            demo.Sparks.SizeOverLifetime = null;
            demo.Sparks.StartSpeed = 0f;
            demo.Sparks.ShapeRadius = 0f;
            demo.Sparks.Play();
            var after = Window.Run(2);
            FreeGpuTargets(demo);
            return (before, after, demo.MainCamera.WorldToScreenPoint(demo.Sparks.Transform.Position));
        });

        var lit = Pixels.At(after, emitter);
        var unlit = Pixels.At(before, emitter);
        Assert.True(lit.R > unlit.R + 40 && lit.G > unlit.G + 40, $"spark pixel {lit} over {unlit}");
    }

    /// <summary>One still particle of size 0.4 in a plain colour, in the transparent queue at <paramref name="sortingOrder"/>.</summary>
    private static Vector3 Particle(string name, Vector3 at, Color color, int sortingOrder)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        system.Transform.Position = at;
        system.PlayOnAwake = false;
        system.StartSpeed = 0f;
        system.StartSize = 0.4f;
        system.ShapeRadius = 0f;
        system.StartColor = color;
        // Emitted after the start values are set, because a particle takes its size, speed and
        // colour at birth.
        system.Emit(1);
        system.GetComponent<ParticleSystemRenderer>()!.SortingOrder = sortingOrder;
        return at;
    }

    /// <summary>A panel over the right half of the screen on a canvas of the main camera.</summary>
    private static void RightHalfPanel(Camera camera, int sortingOrder)
    {
        var canvasObject = new SceneObject("Canvas") { Layer = LayerMask.NameToLayer("UI") };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 3f;
        canvas.SortingOrder = sortingOrder;
        var image = new SceneObject("Panel") { Layer = canvasObject.Layer }.AddComponent<Image>();
        image.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
        // Anchors from (0.5, 0) to (1, 1) with no extra size stretch the panel from the canvas's
        // middle to its right edge at any resolution.
        image.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        image.Color = Panel;
    }

    // The scene's render textures outlive the world on the GPU until released, and a world reset runs no
    // OnDisable: each test takes its objects down itself and releases the picture camera's target.
    private static void FreeGpuTargets(DemoScene demo)
    {
        // The target is fetched while its camera still exists and released once the scene's
        // objects are gone.
        var target = demo.PictureCamera.TargetTexture!;
        foreach (var root in SceneManager.ActiveScene.GetRootObjects()) EngineObject.DestroyImmediate(root);
        target.Release();
    }

    private DemoScene BuildFromPackage()
    {
        // Resources.Root is static, so it points at the package for the build alone and goes back
        // to null even when the build or the assertion throws.
        Resources.Root = Path.Combine(package.Folder, Resources.FolderName);
        try
        {
            var demo = DemoScene.Build(spin: false);
            Assert.NotNull(demo.ModelRead.Result);
            return demo;
        }
        finally
        {
            Resources.Root = null;
        }
    }
}
