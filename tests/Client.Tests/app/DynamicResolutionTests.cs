/*
 * Drives the DynamicResolution component through simulated frames of fixed length and checks the
 * size it picks, the size the screen has and the text it shows. The constructor sets the screen
 * and graphic level that give the 1625x750 maximum, Add builds the component under a parent
 * object, and Run feeds it frames. The picked size is read from static members of
 * DynamicResolution and the applied one from Screen, so a test can tell a decision from its
 * application.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.app;

/// <summary>The frame-rate driven resolution: measured every half second, judged every two, applied at the next scene change.</summary>
public sealed class DynamicResolutionTests : AppTest
{
    private const int MaxWidth = 1625;
    private const int MaxHeight = 750;

    public DynamicResolutionTests()
    {
        // The screen size comes first because the graphic level scales it: the height of 1080
        // comes down to 750 and the width follows at the same ratio, 2340 * 750 / 1080 = 1625.
        Screen.Set(2340, 1080);
        DeviceTool.ApplyGraphicLevel(2);
    }

    /// <summary>Frames of <paramref name="delta"/> seconds, the manual clock moving with them.</summary>
    private static void Run(double seconds, double delta) => EngineLoop.Run((int)(seconds / delta), delta);

    private static DynamicResolution Add(Action<DynamicResolution>? settings = null)
    {
        var holder = new SceneObject("Holder");
        var component = new SceneObject("DynamicResolution");
        component.Transform.SetParent(holder.Transform);
        var resolution = component.AddComponent<DynamicResolution>();
        // Settings are applied once the component is attached but before a frame runs, so its
        // first frame already sees them.
        settings?.Invoke(resolution);
        return resolution;
    }

    [Fact]
    public void ASlowSceneShrinksTheNextSizeByAFifthThenByLessNeverBelowTheFloorAndOnlyAtSceneChanges()
    {
        var resolution = Add();
        // 2.5 seconds make 40 frames, enough for one verdict. Fractions are cut off, so 1625x750
        // times 0.82 gives 1332x615.
        Run(2.5, 0.0625); // 16 frames a second

        var first = new Resolution((int)(MaxWidth * 0.82f), (int)(MaxHeight * 0.82f));
        Assert.Equal(first, DynamicResolution.CurrentSize);
        Assert.Equal((MaxWidth, MaxHeight), (Screen.Width, Screen.Height));
        Assert.True(DynamicResolution.resized);

        resolution.SceneChange();
        Assert.Equal((first.Width, first.Height), (Screen.Width, Screen.Height));
        Run(2.5, 0.0625);
        // The second cut applies 0.92 to the size already shrunk, not to the maximum: 1332x615
        // becomes 1225x565.
        Assert.Equal(new Resolution((int)(first.Width * 0.92f), (int)(first.Height * 0.92f)), DynamicResolution.CurrentSize);

        for (var scene = 0; scene < 6; scene++)
        {
            resolution.SceneChange();
            Run(2.5, 0.0625);
        }

        var floor = new Resolution((int)(DynamicResolution.ScaleRatio * MaxWidth), (int)(DynamicResolution.ScaleRatio * MaxHeight));
        Assert.Equal(floor, DynamicResolution.CurrentSize);
    }

    [Fact]
    public void AFastSceneAfterAShrinkGrowsByATenthUpToTheMaximum()
    {
        var resolution = Add(r =>
        {
            r.OnlyOnSceneChange = false;
            r.BasedOnSceneAvg = false;
        });
        Run(2.5, 0.0625);
        var shrunk = DynamicResolution.CurrentSize;
        Assert.Equal((shrunk.Width, shrunk.Height), (Screen.Width, Screen.Height)); // applied at once

        resolution.SceneChange();
        Run(2.5, 1.0 / 64);
        Assert.Equal(new Resolution(Math.Min(MaxWidth, (int)(shrunk.Width * 1.1f)), Math.Min(MaxHeight, (int)(shrunk.Height * 1.1f))), DynamicResolution.CurrentSize);

        // Growing by a tenth, 1465x676 would become 1611x743 and then pass the maximum, so four
        // more rounds leave room for the cap to take hold on both sides.
        for (var scene = 0; scene < 4; scene++)
        {
            resolution.SceneChange();
            Run(2.5, 1.0 / 64);
        }

        Assert.Equal(new Resolution(MaxWidth, MaxHeight), DynamicResolution.CurrentSize);
        Assert.Equal((MaxWidth, MaxHeight), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void TheMeasurementTextSaysTheRateTheSizesAndTheMode()
    {
        var resolution = Add(r => r.EnableText = true);
        var text = resolution.SceneObject.AddComponent<Text>();
        // 1.25 seconds allow a measurement but end before the two-second verdict, so the next size
        // still equals the original. The 16 FPS is 1 / 0.0625.
        Run(1.25, 0.0625);

        var expected = "16 FPS - 16 Avg FPS\nResolution at next refresh: 1625x750\nOriginal resolution: 1625x750\nCurrent res and modifier: 1625x750 * 1"
            + "\nMode: only at scene change 1 times\n      based on scene average";
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void ItKeepsItsHolderAcrossScenesAndItsDestroyTakesTheHolderAndForgetsIt()
    {
        var resolution = Add();
        Run(0.125, 0.0625);
        Assert.Same(resolution, DynamicResolution.Inst);
        var holder = resolution.Transform.Parent!.SceneObject;
        Assert.Equal("DontDestroyOnLoad", holder.Scene.Name);

        resolution.Destroy();
        // Two frames pass before the checks, so that a destruction put off to the end of a frame
        // has been carried out.
        Run(0.125, 0.0625);

        Assert.Null(DynamicResolution.Inst);
        Assert.False(EngineObject.IsAlive(holder));
    }

    [Fact]
    public void SwitchedOffItDeactivatesItselfAndNeverJudges()
    {
        var resolution = Add(r => r.DisableResolutionChangesAndEvaluation = true);
        // At this slow rate four seconds span two judging periods, so an unchanged maximum shows
        // that no verdict was reached.
        Run(4, 0.0625);

        Assert.False(resolution.SceneObject.ActiveSelf);
        Assert.False(DynamicResolution.resized);
        Assert.Equal(new Resolution(MaxWidth, MaxHeight), DynamicResolution.CurrentSize);
    }

    [Fact]
    public void AStoppedSeriesIsNotJudged()
    {
        var resolution = Add();
        Run(0.125, 0.0625);
        // A few frames run beforehand so that there is a started series to stop.
        resolution.Stop();
        Run(4, 0.0625);

        Assert.False(DynamicResolution.resized);
        Assert.False(resolution.IsInvoking());
    }
}
