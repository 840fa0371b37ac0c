/*
 * Samples the hero's Run clip at two times and checks in the rendered pictures that the left foot
 * is drawn where its transform puts it. The local function Pose sets the clip time, records the
 * foot's world position and renders; the test then looks up both foot positions in both pictures.
 * The animator stays disabled, so rendering does not move the pose on.
 */
using System.Numerics;
using ContentBuilder.Art;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class AnimationWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void TheSampleCharacterIsDrawnInTheRunPoseOfEachSampleTime()
    {
        // Seen from its right side, so that legs swinging forward move across the picture.
        var camera = new SceneObject("side").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1.2f;
        camera.Transform.SetPositionAndRotation(new Vector3(5, 1, 0), Rotations.Euler(0, -90, 0));
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        // The test adds no light, so the white ambient is what lifts the body off the black
        // background.
        RenderSettings.AmbientLight = Color.White;

        var model = GlbReader.Read(CharacterArt.HeroGlb(), "hero", out _)!;
        var hero = ModelInstantiator.Instantiate(model);
        var animator = hero.AddComponent<ClipAnimator>();
        foreach (var clip in AnimationClip.AllOf(model)) animator.AddClip(clip);
        animator.Enabled = false; // posed by sampling alone
        animator.Play("Run");
        var leg = hero.Transform.Find("Hips/Leg_L")!;

        // At 0.2 s both legs hang straight down; at 0.4 s the left one has swung 40 degrees forward.
        var (straight, straightFoot) = Pose(0.2f);
        var (striding, stridingFoot) = Pose(0.4f);

        // The end of a 0.8 long leg swung by 40 degrees moves 2 * 0.8 * sin 20, about 0.55, so 0.4
        // leaves some margin.
        Assert.True(Vector3.Distance(straightFoot, stridingFoot) > 0.4f);
        Assert.True(IsBody(Pixels.At(straight, camera.WorldToScreenPoint(straightFoot))), "the straight foot is drawn");
        Assert.False(IsBody(Pixels.At(straight, camera.WorldToScreenPoint(stridingFoot))), "nothing stands where the foot will swing");
        Assert.True(IsBody(Pixels.At(striding, camera.WorldToScreenPoint(stridingFoot))), "the swung foot is drawn");
        Assert.False(IsBody(Pixels.At(striding, camera.WorldToScreenPoint(straightFoot))), "the legs have left the middle");

        (Texture2D Picture, Vector3 Foot) Pose(float time)
        {
            animator["Run"]!.Time = time;
            animator.Sample();
            // Taken after Sample, since the point is fixed in the leg's own space and follows its
            // sampled rotation.
            var foot = leg.TransformPoint(new Vector3(0, -0.8f, 0));
            return (Window.Invoke(() => Window.Run(2)), foot);
        }
    }

    /// <summary>
    /// Black fails the first condition and a pure grey the second, because its red equals its blue.
    /// </summary>
    private static bool IsBody(Color32 pixel) => pixel.R > 60 && pixel.R > pixel.B;
}
