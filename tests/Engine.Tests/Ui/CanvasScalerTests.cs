/*
 * Checks the factor by which a canvas scaler fits a reference resolution of 1334 × 750 to
 * different screens. Some tests call ComputeScaleFactor directly for the bare number; the others
 * set the screen size, force a canvas update and read the root canvas's factor, size and position.
 * The screen must be set before the update, since the update is what carries the new size into the
 * layout.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class CanvasScalerTests : UiTest
{
    private static readonly Vector2 Reference = new(1334, 750);

    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio. A 2400 × 1080 screen at match 1
    /// gives 1080 / 750 = 1.44, so the canvas measures about 1666.67 × 750 units.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1920f / 1334f)]
    [InlineData(1920, 1080, 1f, 1080f / 750f)]
    [InlineData(2400, 1080, 0f, 2400f / 1334f)]
    [InlineData(2400, 1080, 1f, 1080f / 750f)]
    [InlineData(1024, 768, 0f, 1024f / 1334f)]
    [InlineData(1024, 768, 1f, 768f / 750f)]
    public void ScaleWithScreenSizeMatchesWidthOrHeight(int width, int height, float match, float expected)
    {
        var scaler = Root.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = match;
        Screen.Set(width, height);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(expected, Root.ScaleFactor, 5);
        Assert.Equal(width / expected, Root.RectTransform.Size.X, 2);
        Assert.Equal(height / expected, Root.RectTransform.Size.Y, 2);
        // The root's position is the middle of the screen in pixels, whatever the factor.
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0), Root.RectTransform.Position);
        Assert.Equal(expected, Root.RectTransform.LossyScale.X, 5);
    }

    [Fact]
    public void HalfMatchIsTheGeometricMeanOfTheTwoRatios()
    {
        var scaler = Root.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 0.5f;

        var factor = scaler.ComputeScaleFactor(new Vector2(2400, 1080));

        // The ratios are about 1.799 and 1.44, and the root of their product is about 1.610. Their
        // plain average, about 1.620, would fail at this precision.
        Assert.Equal(MathF.Sqrt(2400f / 1334f * (1080f / 750f)), factor, 5);
    }

    /// <summary>
    /// Expand takes 1.44, which leaves the canvas at least as large as the reference on both axes;
    /// Shrink takes about 1.799, which leaves it no larger on either.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 1080f / 750f)]
    [InlineData(ScreenMatchMode.Shrink, 2400f / 1334f)]
    public void ExpandAndShrinkTakeTheSmallerAndTheLargerRatio(ScreenMatchMode mode, float expected)
    {
        var scaler = Root.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.ScreenMatchMode = mode;

        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(2400, 1080)), 5);
    }

    [Fact]
    public void AChildAnchoredToTheTopRightStaysInTheCornerOfAnyScreen()
    {
        var scaler = Root.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 1;
        var corner = Add<Box>("corner", Root.Transform, 0, 0, 100, 50).RectTransform;
        // With anchors and pivot all at (1, 1), a zero anchored position puts the box's top right
        // corner on the canvas's own.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;
        var corners = new Vector3[4];

        foreach (var (w, h) in new[] { (1920, 1080), (2400, 1080), (1024, 768) })
        {
            Screen.Set(w, h);
            Canvas.ForceUpdateCanvases();
            corner.GetWorldCorners(corners);
            Assert.Equal(w, corners[2].X, 2);
            Assert.Equal(h, corners[2].Y, 2);
            // Corner 2 is the top right and corner 0 the bottom left. The 50-unit height scales
            // with the screen height: 72 pixels at 1080 and 51.2 at 768.
            Assert.Equal(50 * h / 750f, corners[2].Y - corners[0].Y, 2);
        }

        // A minimised window has no area: nothing turns NaN or infinite, and the layout comes back after.
        Screen.Set(0, 0);
        Canvas.ForceUpdateCanvases();
        Assert.True(float.IsFinite(Root.ScaleFactor) && Root.ScaleFactor > 0);
        corner.GetWorldCorners(corners);
        Assert.All(corners, c => Assert.True(float.IsFinite(c.X) && float.IsFinite(c.Y)));

        Screen.Set(1920, 1080);
        Canvas.ForceUpdateCanvases();
        corner.GetWorldCorners(corners);
        Assert.Equal(1920, corners[2].X, 2);
        Assert.Equal(1080, corners[2].Y, 2);
    }

    [Fact]
    public void AReferenceResolutionWithoutAreaIsRefused()
    {
        var scaler = Root.SceneObject.AddComponent<CanvasScaler>();
        // The setter itself throws, so a zero width never becomes the divisor of the width ratio.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0, 750));
    }
}
