/*
 * Checks the pieces of a planar reflection and then the whole. Counter notes Camera.Current at
 * each callback, which shows which cameras saw its renderer; FrameBuilder.BuildAll alone sets
 * these callbacks off. Two tests work on the mirror matrix and the oblique projection as plain
 * maths. The last one renders a mirror and uses RecordingDevice, which keeps passes in order of
 * arrival, to see that the reflection is drawn before the viewer's picture.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class PlanarReflectionTests : WorldTest
{
    private sealed class RecordingDevice : IGraphicsDevice
    {
        public List<CameraPass> Passes { get; } = [];

        public void Render(FrameDescription frame) => Passes.AddRange(frame.Passes);

        public void Blit(BlitCommand command)
        {
        }

        public Texture2D? ReadPixels(RenderTexture texture) => null;

        public Texture2D? ReadScreen() => null;
    }

    private sealed class Counter : Behaviour, IRenderObjectListener
    {
        public List<string> Cameras { get; } = [];

        public void OnWillRenderObject() => Cameras.Add(Camera.Current!.Name);
    }

    [Fact]
    public void AListenerIsToldOncePerCameraThatSeesItsRendererInAFrame()
    {
        Screen.Set(320, 240);
        foreach (var name in new[] { "first", "second" })
        {
            var camera = new SceneObject(name).AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
        }

        // It stands where the other cameras stand, but a mask of 0 takes in no layer, so it must
        // cause no callback.
        var blind = new SceneObject("blind").AddComponent<Camera>();
        blind.Transform.Position = new Vector3(0, 0, -10);
        blind.CullingMask = 0;
        var seen = Cube("seen", Vector3.Zero).AddComponent<Counter>();
        Cube("other", new Vector3(2, 0, 0));
        // The cameras at z = -10 look along +z, so a cube at z = -50 is behind them.
        var away = Cube("away", new Vector3(0, 0, -50)).AddComponent<Counter>();

        FrameBuilder.BuildAll();
        FrameBuilder.BuildAll();

        // Two frames with two seeing cameras give four calls, in the order the cameras were made.
        Assert.Equal(["first", "second", "first", "second"], seen.Cameras);
        Assert.Empty(away.Cameras);
    }

    private static SceneObject Cube(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit);
        return o;
    }

    /// <summary>
    /// The normals have unit length (0.36 + 0.64 = 1 in the last row), which the distance formula
    /// needs. The second row is the plane z = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 2f)]
    [InlineData(0.6f, 0.8f, 0f, -1f)]
    public void TheReflectionMatrixMirrorsPointsInThePlane(float a, float b, float c, float d)
    {
        var plane = new Vector4(a, b, c, d);
        var normal = new Vector3(a, b, c);
        var point = new Vector3(1.5f, -2, 3);

        var mirrored = Vector3.Transform(point, PlanarReflection.ReflectionMatrix(plane));

        var distance = Vector3.Dot(normal, point) + d;
        // For the plane y = 0 the distance is -2, so (1.5, -2, 3) mirrors to (1.5, 2, 3).
        Assert.True(Vector3.Distance(point - 2 * distance * normal, mirrored) < 1e-5f);
    }

    [Fact]
    public void TheObliqueProjectionPutsTheNearPlaneOnTheClipPlane()
    {
        var projection = Projections.Perspective(60, 1.5f, 0.3f, 100);
        var plane = Vector3.Normalize(new Vector3(0, 1, 0.2f));
        // The normal has unit length, so a point at t times the normal has the plane value t - 2:
        // t = 2 lies on the plane and t = 2.5 half a unit on the kept side.
        var clip = new Vector4(plane, -2f);

        var oblique = ObliqueProjection.Build(projection, clip);

        // A point on the plane lands on the near plane (clip z = -w); one on its kept side lies inside.
        var onPlane = Vector4.Transform(new Vector4(plane * 2f, 1), oblique);
        Assert.Equal(-onPlane.W, onPlane.Z, 3);
        var kept = Vector4.Transform(new Vector4(plane * 2.5f, 1), oblique);
        Assert.True(kept.Z > -kept.W);
    }

    [Fact]
    public void AMirrorRendersItsReflectionBeforeTheViewerAndGivesItToItsMaterial()
    {
        Screen.Set(320, 240);
        var device = new RecordingDevice();
        Graphics.Device = device;
        var viewer = new SceneObject("viewer").AddComponent<Camera>();
        viewer.Transform.SetPositionAndRotation(new Vector3(0, 2, -4), Rotations.LookRotation(new Vector3(0, -2, 4)));
        var mirror = new SceneObject("mirror");
        mirror.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var material = new Material("Mirror/Reflective");
        mirror.AddComponent<MeshRenderer>().SharedMaterial = material;
        var reflection = mirror.AddComponent<PlanarReflection>();

        Graphics.RenderFrame();

        // Only one camera was added by hand, so the other pass is the mirror's. It has to come
        // first because the mirror's material shows its texture in the viewer's pass.
        Assert.Equal(2, device.Passes.Count);
        var mirrored = device.Passes[0];
        Assert.Same(reflection.Texture, mirrored.Target);
        // Mirroring turns the winding of triangles round, so this pass inverts culling. The global
        // flag must be off again afterwards, or later passes would lose their front faces.
        Assert.True(mirrored.InvertCulling);
        Assert.False(device.Passes[1].InvertCulling);
        Assert.False(GL.InvertCulling);
        Assert.Same(reflection.Texture, material.GetTexture(PlanarReflection.TextureProperty));
        // Points are row vectors, so the world is mirrored first and then taken into the viewer's
        // space. The plane is y = ClipPlaneOffset, just off the mirror's origin.
        var expected = PlanarReflection.ReflectionMatrix(new Vector4(0, 1, 0, -reflection.ClipPlaneOffset)) * viewer.WorldToCameraMatrix;
        Assert.Equal(expected, mirrored.View);
        Assert.Null(Camera.Current);
    }
}
