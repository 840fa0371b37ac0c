/*
 * Tests the static recorder of debug lines: what it keeps, when it is emptied and how a sphere is
 * split into lines. Recording is off until a test turns it on. The lines drawn after one engine
 * step belong to the frame built next, and the following step starts with an empty list.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class DebugDrawTests : WorldTest
{
    [Fact]
    public void LinesAreRecordedOnlyWhileDebugDrawingIsOn()
    {
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red);
        DebugDraw.Sphere(Vector3.Zero, 1, Color.Red);
        // Calls made while drawing is off are dropped and do not come back when it is switched on.
        Assert.False(DebugDraw.Enabled);
        Assert.Empty(DebugDraw.Lines);

        DebugDraw.Enabled = true;
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red);

        Assert.Equal([new DebugLine(Vector3.Zero, Vector3.UnitX, Color.Red)], DebugDraw.Lines);
    }

    [Fact]
    public void AFrameDescribesTheLinesOfItsFrameAndTheNextFrameStartsWithNone()
    {
        DebugDraw.Enabled = true;
        EngineLoop.Step(0.125);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.Green);

        // Building the frame must come before the next step, which discards the lines.
        Assert.Equal([new DebugLine(Vector3.Zero, Vector3.UnitY, Color.Green)], FrameBuilder.BuildAll().DebugLines);
        EngineLoop.Step(0.125);
        Assert.Empty(FrameBuilder.BuildAll().DebugLines);
    }

    [Fact]
    public void AWireSphereIsItsThreeGreatCircles()
    {
        DebugDraw.Enabled = true;

        DebugDraw.Sphere(new Vector3(1, 2, 3), 2, Color.White);

        Assert.Equal(3 * DebugDraw.CircleSegments, DebugDraw.Lines.Count);
        Assert.All(DebugDraw.Lines, l => Assert.Equal(2, Vector3.Distance(l.From, new Vector3(1, 2, 3)), 4));
        // The first circle starts at the centre plus the radius along +x: 1 + 2 = 3.
        Assert.Equal(new Vector3(3, 2, 3), DebugDraw.Lines[0].From);
    }
}
