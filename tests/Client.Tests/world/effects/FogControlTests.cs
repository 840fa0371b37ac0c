/*
 * Checks how FogControl switches the UnderWaterFog beside it as the camera moves above or below
 * the fog height. The constructor puts a camera and a fog of height 1 on one object. Tests place
 * the camera before adding FogControl, because adding it already sets the starting alpha.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.effects;

public sealed class FogControlTests : WorldTest
{
    private readonly Camera _camera;
    private readonly UnderWaterFog _fog;

    public FogControlTests()
    {
        _camera = new SceneObject("Main").AddComponent<Camera>();
        _fog = _camera.SceneObject.AddComponent<UnderWaterFog>();
        _fog.height = 1;
        _fog.fogColor = new Color(0.2f, 0.4f, 0.6f, 0.5f);
    }

    [Fact]
    public void ACameraExactlyAtTheFogHeightStartsClearAndThenShowsTheFog()
    {
        _camera.Transform.Position = new Vector3(0, 1, 0);
        _camera.SceneObject.AddComponent<FogControl>();
        Assert.Equal(0f, _fog.fogColor.A);

        EngineLoop.Step(0.125);

        // Alpha ends at 1 rather than the 0.5 given in the constructor, while red, green and blue
        // are kept.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _fog.fogColor);
        Assert.True(_fog.Enabled);
    }

    [Theory]
    [InlineData(-2f, true, 1f)]
    [InlineData(3f, false, 0f)]
    public void TheFogSwitchesWhollyOnOrOffAsTheCameraCrossesTheHeight(float to, bool shown, float alpha)
    {
        // Starts on the other side of height 1: a target of -2 starts at 3, and a target of 3
        // starts at -2.
        _camera.Transform.Position = new Vector3(0, to < 1 ? 3 : -2, 0);
        _camera.SceneObject.AddComponent<FogControl>().FadeSpeed = 4;
        EngineLoop.Step(0.125);

        _camera.Transform.Position = new Vector3(0, to, 0);
        EngineLoop.Step(0.125);

        Assert.Equal(shown, _fog.Enabled);
        Assert.Equal(alpha, _fog.fogColor.A);
    }

    [Fact]
    public void WithoutAFogOnItsObjectItIsLoggedOnceAndDoesNothing()
    {
        var control = new SceneObject("Plain").AddComponent<FogControl>();
        // Two steps, so a message logged on each frame would be counted twice.
        EngineLoop.Run(2, 0.125);

        Assert.Equal(1, Log.Count("FogControl Plain: needs a camera and an UnderWaterFog on its object."));
        Assert.True(control.Enabled);
    }
}
