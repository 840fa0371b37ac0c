/*
 * Checks the under-water fog image effect, and with it two small neighbours: the ambient light
 * updater and the invisible touch blocker. The constructor builds one camera with easy numbers and
 * a fog at height 2. The fog tests change a setting, let FogPass build the frame, and read the
 * parameters from the material of the camera's single effect, so no picture is compared. The last
 * two tests build their own objects and step the engine instead.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world.effects;

public sealed class UnderWaterFogTests : WorldTest
{
    private readonly Camera _camera;
    private readonly UnderWaterFog _fog;

    public UnderWaterFogTests()
    {
        Screen.Set(320, 240);
        _camera = new SceneObject("Main").AddComponent<Camera>();
        _camera.FieldOfView = 90;
        _camera.Aspect = 1;
        _camera.NearClipPlane = 1;
        _camera.FarClipPlane = 10;
        _fog = _camera.SceneObject.AddComponent<UnderWaterFog>();
        _fog.height = 2;
    }

    /// <summary>
    /// The parameters are the fog height, the camera's height above it, the under flag and 1. A
    /// camera exactly at height 2 counts as under; at 3.5 the difference is 1.5 and the flag is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(3.5f, 0f)]
    public void TheThirdHeightParameterTellsWhetherTheCameraIsUnderTheFog(float cameraHeight, float under)
    {
        _camera.Transform.Position = new Vector3(0, cameraHeight, 0);

        var fog = FogPass()!;

        Assert.Equal(new Vector4(2, cameraHeight - 2, under, 1), fog.GetVector("_HeightParams"));
        Assert.Equal(Color.White, fog.GetColor("_Color"));
        Assert.Equal(new Vector4(0, cameraHeight, 0, 0), fog.GetVector("_CameraWS"));
        Assert.Equal(UnderWaterFog.FogShaderName, fog.Shader.Name);
        Assert.Equal(DepthTextureMode.Depth, _camera.DepthTextureMode);
    }

    /// <summary>
    /// A 90 degree field of view and aspect 1 make the far plane at 10 reach 10 units to each side,
    /// since tan 45 is 1. The matrix rows run clockwise: top left, top right, bottom right, bottom
    /// left.
    /// </summary>
    [Fact]
    public void TheCornerRaysReachTheFarPlaneTopLeftFirst()
    {
        var corners = FogPass()!.GetMatrix("_FrustumCornersWS");

        Assert.Equal(new Vector4(-10, 10, 10, 0), Round(new Vector4(corners.M11, corners.M12, corners.M13, corners.M14)));
        Assert.Equal(new Vector4(10, 10, 10, 0), Round(new Vector4(corners.M21, corners.M22, corners.M23, corners.M24)));
        Assert.Equal(new Vector4(10, -10, 10, 0), Round(new Vector4(corners.M31, corners.M32, corners.M33, corners.M34)));
        Assert.Equal(new Vector4(-10, -10, 10, 0), Round(new Vector4(corners.M41, corners.M42, corners.M43, corners.M44)));
    }

    /// <summary>
    /// The parameter is the negated start distance, with starts below zero raised to zero first: 4
    /// gives -4, while -3 gives 0 and not 3.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(4f, -4f)]
    public void ANegativeStartDistanceStartsTheFogAtTheCamera(float start, float first)
    {
        _fog.startDistance = start;

        Assert.Equal(new Vector4(first, 1, 0, 0), FogPass()!.GetVector("_DistanceParams"));
    }

    /// <summary>
    /// For linear fog from 2 to 10 the range is 8, so the third value is -1/8 = -0.125 and the
    /// fourth 10/8 = 1.25. Equal start and end would divide by zero and must give 0 for both, as
    /// the exponential modes do.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 2f, 10f, -0.125f, 1.25f)]
    [InlineData(FogMode.Linear, 5f, 5f, 0f, 0f)]
    [InlineData(FogMode.Exponential, 2f, 10f, 0f, 0f)]
    [InlineData(FogMode.ExponentialSquared, 2f, 10f, 0f, 0f)]
    public void OnlyLinearSceneFogFillsTheLastSceneFogParameters(FogMode mode, float start, float end, float inverse, float scaledEnd)
    {
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = start;
        RenderSettings.FogEndDistance = end;

        var fog = FogPass()!;

        var parameters = fog.GetVector("_SceneFogParams");
        Assert.Equal((2 * 1.2011224f, 2 * 1.442695f), (parameters.X, parameters.Y));
        Assert.Equal(inverse, parameters.Z, 5);
        Assert.Equal(scaledEnd, parameters.W, 5);
        Assert.Equal(new Vector4((int)mode, 0, 0, 0), fog.GetVector("_SceneFogMode"));
    }

    /// <summary>
    /// Each row takes away one capability. The effect must still run, as a plain copy without a
    /// material to the default destination, or the camera's picture would be lost.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void ADeviceMissingWhatTheFogNeedsGetsThePictureCopiedUnchanged(bool imageEffects, bool renderTextures, bool depth)
    {
        SystemInfo.SupportsImageEffects = imageEffects;
        SystemInfo.SupportsRenderTextures = renderTextures;
        SystemInfo.SupportsDepthTextures = depth;
        var pass = FrameBuilder.BuildAll().Passes.Single();

        var copy = Assert.Single(pass.Effects);
        Assert.Null(copy.Material);
        Assert.Null(copy.Destination);
        Assert.False(_fog.CheckResources());
    }

    /// <summary>
    /// While enabled the updater replaces the ambient 0.5 by its own 0.9. Disabling restores 0.5 if
    /// ResetWhenDisable is set, and otherwise leaves 0.9 in the global settings.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.9f)]
    public void TheAmbientLightIsHeldWhileEnabledAndGivenBackOnlyWhenAsked(bool reset, float after)
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.5f);
        var updater = new SceneObject("Light").AddComponent<EnvLightingUpdater>();
        updater.AmbientColor = new Color(0.9f, 0.9f, 0.9f);
        updater.ResetWhenDisable = reset;
        EngineLoop.Step(0.125);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), RenderSettings.AmbientLight);

        updater.Enabled = false;

        Assert.Equal(new Color(after, after, after), RenderSettings.AmbientLight);
    }

    [Fact]
    public void ANoDrawBlockHasNoVerticesYetTakesTouchesOverItsArea()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        var block = new SceneObject("Block").AddComponent<NoDrawBlock>();
        block.RectTransform.SetParent(canvas.Transform, false);
        block.RectTransform.SizeDelta = new Vector2(100, 100);
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        EngineLoop.Step(0.125);
        block.Rebuild(CanvasUpdate.PreRender);

        Assert.Empty(block.Mesh.Vertices);
        var hits = new List<RaycastResult>();
        // The screen is 320 by 240, so (160, 120) is its centre, where the 100 by 100 block lies;
        // (20, 20) is well outside it. The same list serves both calls, so the second must also
        // drop the first call's hit.
        events.RaycastAll(new PointerEventData(events) { Position = new Vector2(160, 120) }, hits);
        Assert.Same(block.SceneObject, Assert.Single(hits).GameObject);
        events.RaycastAll(new PointerEventData(events) { Position = new Vector2(20, 20) }, hits);
        Assert.Empty(hits);
    }

    /// <summary>
    /// Single throws unless the camera has exactly one pass with exactly one effect, so each caller
    /// also checks that the fog runs once.
    /// </summary>
    private Material? FogPass() => FrameBuilder.BuildAll().Passes.Single(p => p.Camera == _camera).Effects.Single().Material;

    /// <summary>
    /// Rounding to three decimals removes the float error of the trigonometry, so that the corners
    /// can be compared for equality.
    /// </summary>
    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3), MathF.Round(v.W, 3));
}
