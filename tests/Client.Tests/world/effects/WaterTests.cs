/*
 * Checks the water component, which rewrites a mesh so that triangles share no vertices and then
 * moves the vertices up and down in a wave around the point (2, 2) in x and z. Surface builds the
 * pond, the engine is stepped by known times, and the heights are compared with the wave formula
 * worked out in the test. The remaining tests cover the edge blend shader keyword and a pond
 * without a mesh.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.effects;

public sealed class WaterTests : WorldTest
{
    [Fact]
    public void TwoTrianglesSharingFourVerticesBecomeSixVerticesWithTheirCornersKept()
    {
        var (water, mesh) = Surface();
        EngineLoop.Step(0);

        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Triangles);
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new(0, 0), new(1, 1), new(1, 0)], mesh.Uv);
        Assert.Equal(6, mesh.Normals.Length);
        Assert.True(mesh.IsDynamic);
        Assert.Same(mesh, water.GetComponent<MeshFilter>()!.SharedMesh);
    }

    /// <summary>
    /// The corners lie 0, two and one wave lengths of 0.71 from the centre, so their phases differ
    /// by whole turns and the heights agree. After one frame that is 0.48 * sin(0.53 * 0.125 * 2
    /// pi), about 0.194; the starting heights 5, -3 and 0 are overwritten.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void AVertexAWholeNumberOfWaveLengthsFromTheCentreRisesAsTheCentreDoes(int frames)
    {
        var (water, mesh) = Surface(new Vector3(2, 5, 2), new Vector3(2 + 2 * 0.71f, -3, 2), new Vector3(2, 0, 2 + 0.71f));
        EngineLoop.Run(frames, 0.125);

        float expected = 0.48f * MathF.Sin(0.53f * frames * 0.125f * MathF.PI * 2f);
        Assert.All(mesh.Vertices.Take(3), v => Assert.Equal(expected, v.Y, 3));
        Assert.Equal(2 + 2 * 0.71f, mesh.Vertices[1].X);
        Assert.Equal(0.48f, water.waveHeight);
    }

    [Fact]
    public void TheHeightFollowsTheWaveAtTheScaledGameTime()
    {
        var (_, mesh) = Surface(new Vector3(2.3f, 0, 2), new Vector3(2, 0, 2.5f), new Vector3(3, 0, 2));
        Time.TimeScale = 0.5f;
        EngineLoop.Step(0.25);

        // A step of 0.25 s at time scale 0.5 advances the game time by 0.125 s. The first vertex
        // is 0.3 from the centre, which adds 0.3 / 0.71 of a turn.
        float t = 0.125f;
        float y = 0.48f * MathF.Sin(0.3f / 0.71f * MathF.PI * 2f + 0.53f * t * MathF.PI * 2f);
        Assert.Equal(y, mesh.Vertices[0].Y, 3);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    public void TheEdgeBlendKeywordIsOnOnlyWhenWantedAndTheDeviceHasDepthTextures(bool depth, bool wanted, bool keyword, bool stillWanted)
    {
        var main = new SceneObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        SystemInfo.SupportsDepthTextures = depth;
        var (water, _) = Surface();
        water.edgeBlend = wanted;
        EngineLoop.Step(0.125);

        Assert.Equal(keyword, Shader.IsKeywordEnabled(Water.EdgeBlendKeyword));
        Assert.Equal(stillWanted, water.edgeBlend);
        Assert.Equal(DepthTextureMode.Depth, main.DepthTextureMode);

        // Without depth textures the first step clears edgeBlend itself, so the keyword stays off
        // even after support comes back.
        SystemInfo.SupportsDepthTextures = true;
        EngineLoop.Step(0.125);
        Assert.Equal(stillWanted, Shader.IsKeywordEnabled(Water.EdgeBlendKeyword));
    }

    [Fact]
    public void WaterWithoutAMeshIsLoggedAndLeftStill()
    {
        new SceneObject("Pond").AddComponent<Water>();
        EngineLoop.Step(0.125);

        Assert.Contains("Water Pond: no mesh to animate.", Log.Warnings);
    }

    private static (Water Water, Mesh Mesh) Surface(params Vector3[] corners)
    {
        var mesh = new Mesh("Pond")
        {
            Vertices = corners.Length == 3 ? [.. corners, Vector3.Zero] : [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)],
        };
        mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        var o = new SceneObject("Pond");
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        return (o.AddComponent<Water>(), mesh);
    }
}
