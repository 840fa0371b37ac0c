/*
 * Feeds scripted finger positions through a headless host to the joystick widget and checks the
 * ring, the knob and the reported direction and power. Joystick builds the camera and widget by
 * hand, and Drag holds the finger at one point per frame. The knob's position is local to the
 * ring, so a drag is measured from the ring's centre. Power is the knob's distance as a percentage
 * of the radius of 80.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.world;
using TestSupport.Input;

namespace GameClient.Tests.world.characters;

/// <summary>
/// The on-screen joystick under scripted pans: an orthographic interface camera of one unit per pixel
/// over a 1000 × 1000 screen, the ring (radius 80) in the middle of it.
/// </summary>
public sealed class JoystickTests : WorldTest
{
    private readonly ScriptedTouches _fingers = new(1000, 1000);

    private (UI_Joystick_Ctrl Stick, Transform Ring, Transform Knob, SceneObject Pointer) Joystick(JoystickModeEnum mode)
    {
        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        camera.Orthographic = true;
        // The orthographic size is half the view height. Centred on (500, 500), the camera covers
        // 0 to 1000, so a screen pixel and an interface unit have the same coordinates.
        camera.OrthographicSize = 500;
        camera.Transform.Position = new Vector3(500, 500, -10);
        var widget = new SceneObject("Joystick");
        widget.EnsureRectTransform();
        var ring = Child("Image_Bg", widget.Transform, new Vector3(500, 500, 0));
        var knob = Child("Image_Fg", ring.Transform, Vector3.Zero);
        var pointer = Child("Image_Point", ring.Transform, Vector3.Zero);
        var stick = widget.AddComponent<UI_Joystick_Ctrl>();
        stick.m_UICamera = camera;
        stick.m_eMode = mode;
        stick.SetImage(ring, knob, pointer);
        return (stick, ring.Transform, knob.Transform, pointer.SceneObject);
    }

    /// <summary>
    /// The position is set after parenting and is local: the ring lands at (500, 500) in the
    /// widget, the knob and pointer at the ring's centre.
    /// </summary>
    private static Image Child(string name, Transform parent, Vector3 position)
    {
        var o = new SceneObject(name);
        o.EnsureRectTransform().SetParent(parent, false);
        o.Transform.LocalPosition = position;
        return o.AddComponent<Image>();
    }

    /// <summary>
    /// Compares to two decimals, as screen positions pass through the camera's floating-point
    /// projection.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    /// <summary>
    /// Runs a frame after each point so that the widget sees a moving finger, not just the last
    /// position. The finger is still down on return.
    /// </summary>
    private void Drag(HeadlessHost host, params Vector2[] points)
    {
        foreach (var p in points)
        {
            _fingers.Down(0, p.X, p.Y);
            host.RunFrame();
        }
    }

    [Theory]
    [InlineData(JoystickModeEnum.JME_Follow, 40f)]
    [InlineData(JoystickModeEnum.JME_Free, 0f)]
    [InlineData(JoystickModeEnum.JME_Fix, 0f)]
    public void ADragBeyondTheRingReportsFullPowerAndOnlyTheFollowModeMovesTheRing(JoystickModeEnum mode, float ringShift)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = 1000, Height = 1000 });
        var (stick, ring, knob, _) = Joystick(mode);
        var reports = new List<(Vector3 Direction, float Power)>();
        stick.OnJoystickMoveFunc = (d, p) => reports.Add((d, p));
        host.RunFrame();

        // The finger ends 120 units right of the ring's centre. The knob stops at the radius of
        // 80, and in follow mode the ring takes up the other 40.
        Drag(host, new(500, 500), new(540, 500), new(580, 500), new(620, 500));

        Near(new Vector3(500 + ringShift, 500, 0), ring.LocalPosition);
        Near(new Vector3(80, 0, 0), knob.LocalPosition);
        Near(Vector3.UnitX, reports[^1].Direction);
        Assert.Equal(100f, reports[^1].Power, 3);
        Near(Vector3.UnitX, stick.Direction);
        Assert.Equal(100f, stick.Power, 3);
    }

    [Fact]
    public void ADiagonalDragShowsThePointerAndReleasingReportsNothing()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = 1000, Height = 1000 });
        var (stick, _, knob, pointer) = Joystick(JoystickModeEnum.JME_Fix);
        var reports = 0;
        stick.OnJoystickMoveFunc = (_, _) => reports++;
        host.RunFrame();

        Drag(host, new(500, 500), new(520, 520), new(530, 540));
        Assert.True(pointer.ActiveSelf);
        // An offset of (30, 40) has length 50, inside the radius, so the knob sits right under the
        // finger and the power is 50 × 100 / 80 = 62.5.
        Near(new Vector3(30, 40, 0), knob.LocalPosition);
        Assert.Equal(50f * 100 / 80, stick.Power, 3);
        var seen = reports;

        // Lifting the finger zeroes the direction and centres the knob but sends no report, and
        // Power keeps its last value of 62.5. Code that needs to know about the release has to
        // look at Direction or IsDragging.
        _fingers.Up(0);
        host.RunFrame();

        Assert.Equal(seen, reports);
        Assert.Equal(Vector3.Zero, stick.Direction);
        Assert.Equal(50f * 100 / 80, stick.Power, 3);
        Assert.Equal(Vector3.Zero, knob.LocalPosition);
        Assert.False(stick.IsDragging);
    }
}
