/*
 * Builds the demo scene and its carousel, slides it one step to the left and checks the front
 * crate, the grey values and the log. The engine context and the log capture are set up before the
 * test and released after it.
 */
using Desktop;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Desktop;

/// <summary>The demo scene's carousel, headless: its front crate, its grey sides and a turn.</summary>
public sealed class DemoCarouselTests : IDisposable
{
    private readonly LogCapture _log;

    public DemoCarouselTests()
    {
        EngineContext.Reset(new ManualClock());
        _log = LogCapture.Install();
    }

    public void Dispose()
    {
        _log.Dispose();
        EngineContext.Reset();
    }

    [Fact]
    public void TheFrontCrateIsInColourAndTheSidesAreGreyBeforeAndAfterATurn()
    {
        var demo = DemoScene.Build(spin: false);
        var carousel = DemoCarousel.Build();
        Assert.Equal("Crate 1", carousel.GetCenterObj()!.Name);
        Assert.Equal([0f, 1f, 1f], Greys(carousel));

        carousel.StartSliding(SlideType.Left);
        // Four steps of 0.125 s give the turn half a second of engine time to finish.
        EngineLoop.Run(4, 0.125);

        Assert.Equal("Crate 2", carousel.GetCenterObj()!.Name);
        Assert.Equal([1f, 0f, 1f], Greys(carousel));
        Assert.Equal(["[Carousel]centre Crate 1 leaving", "[Carousel]centre Crate 2 arrived"], _log.Infos.Where(l => l.StartsWith("[Carousel]", StringComparison.Ordinal)));
        Assert.Same(demo.MainCamera, Camera.Main);
    }

    /// <summary>
    /// The values follow the order of DemoCarousel.Names, 0 for colour and 1 for grey: [1, 0, 1]
    /// means the second crate is in front.
    /// </summary>
    private static float[] Greys(EnhancedScrollView carousel) =>
        [.. DemoCarousel.Names.Select(n => carousel.Transform.Find(n)!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat("_Gray"))];
}
