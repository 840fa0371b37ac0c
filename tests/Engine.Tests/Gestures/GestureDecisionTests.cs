namespace Engine.Tests.Gestures;

/// <summary>Which gestures scripted fingers make when every kind of recogniser watches them.</summary>
public sealed class GestureDecisionTests : GestureTest
{
    private void WatchAll()
    {
        Watch("tap", new TapRecognizer(maxDuration: 0.5f, maxDeltaMovement: 1f));
        Watch("press", new LongPressRecognizer(minimumPressDuration: 0.5f, allowableMovement: 1f));
        Watch("pan", new PanRecognizer(minPanDistance: 0.5f));
        Watch("pinch", new PinchRecognizer(minimumDistanceChange: 0.5f));
        Watch("swipe", new SwipeRecognizer(minimumDistance: 2f, maxDuration: 0.5f));
    }

    // Frames are 1/8 s; at 254 dpi a centimetre is 100 pixels, at 96 dpi (also the unknown density's) 37.8.
    [Theory]
    [InlineData(254, "0:100,100 | ", "tap")]
    [InlineData(254, "0:100,100 | 0:120,100 | ", "tap")] // 0.2 cm: less than a pan
    [InlineData(254, "0:100,100 | 0:100,100 | 0:100,100 | 0:100,100 | ", "tap")] // lifted after 0.5 s exactly
    [InlineData(254, "0:100,100 | 0:100,100 | 0:100,100 | 0:100,100 | 0:100,100 | ", "press")] // held 0.5 s
    [InlineData(254, "0:100,100 | 0:140,100 | 0:180,100 | 0:220,100 | ", "pan")] // 0.8 cm by the third frame
    [InlineData(254, "0:100,100 | 0:140,100 | 0:140,100 | 0:140,100 | 0:140,100 | 0:140,100 | ", "press")] // 0.4 cm, then held
    [InlineData(254, "0:100,100 | 0:250,100 | 0:400,100 | ", "pan swipe")] // 3 cm, lifted after 3/8 s
    [InlineData(254, "0:100,100 | 0:100,160 | 0:100,220 | 0:100,280 | 0:100,340 | 0:100,400 | ", "pan")] // 3 cm, lifted after 3/4 s
    [InlineData(254, "0:100,100 1:300,100 | 0:80,100 1:320,100 | 0:50,100 1:350,100 | ", "pinch")] // 2 cm apart to 3
    [InlineData(254, "0:100,100 1:300,100 | 0:130,100 1:330,100 | 0:160,100 1:360,100 | ", "pan")] // both fingers along
    [InlineData(254, "0:100,100 | 0:100,100! | ", "")] // canceled
    [InlineData(96, "0:100,100 | 0:120,100 | ", "pan")] // 0.53 cm at this density
    [InlineData(0, "0:100,100 | 0:120,100 | ", "pan")] // an unknown density counts as 96 dpi
    public void FingersAreTakenForTheGestureTheyMake(float dpi, string script, string expected)
    {
        Fingers.Dpi = dpi;
        WatchAll();

        Play(script);

        Assert.Equal(expected, Recognized());
    }

    [Fact]
    public void ALongPressIsRecognisedWhileHeldAndEndsWhenLifted()
    {
        WatchAll();

        Play("0:100,100 | 0:100,100 | 0:100,100 | 0:100,100 | 0:100,100");
        Assert.Equal(["press:recognized"], Events);

        Play("");
        Assert.Equal(["press:recognized", "press:ended"], Events);
    }
}
