/*
 * Checks how polled snapshots become the input state that game code reads: pointer, touches, keys,
 * axes, focus and screen size. The constructor installs a fake source, and Frame replaces its
 * snapshot and runs one input update without a host or a full engine step. Phases, deltas and key
 * edges come from comparing one update with the one before, so the order of Frame calls within a
 * test matters. Snapshots use window pixels with y down, results use screen pixels with y up.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Input;

public sealed class InputTests : WorldTest
{
    private readonly FakeSource _source = new();

    public InputTests() => Engine.Input.Source = _source;

    /// <summary>
    /// Returns the same snapshot until Next is replaced, so an update without a new one sees
    /// nothing change.
    /// </summary>
    private sealed class FakeSource : IInputSource
    {
        public InputSnapshot Next { get; set; } = new() { ScreenWidth = 800, ScreenHeight = 600 };

        public string Clipboard { get; set; } = "";

        public InputSnapshot Poll() => Next;

        public string GetClipboard() => Clipboard;

        public void SetClipboard(string text) => Clipboard = text;
    }

    /// <summary>
    /// Builds a whole new snapshot on each call: a button or key left out counts as released, so
    /// Frame(position) alone lifts the mouse.
    /// </summary>
    private void Frame(Vector2 mouse, int buttons = 0, KeyCode[]? keys = null, Vector2 stick = default, bool focused = true, int height = 600)
    {
        _source.Next = new InputSnapshot
        {
            MousePosition = mouse,
            MouseButtons = buttons,
            KeysHeld = new HashSet<KeyCode>(keys ?? []),
            Stick = stick,
            ScreenWidth = 800,
            ScreenHeight = height,
            Focused = focused,
        };
        Engine.Input.Update();
    }

    // Window pixels (top-left origin) to screen pixels (bottom-left origin) on a 600-pixel-high window.
    [Theory]
    [InlineData(0, 0, 0, 600)]
    [InlineData(0, 600, 0, 0)]
    [InlineData(799, 150, 799, 450)]
    [InlineData(400, 300, 400, 300)]
    public void PointerPositionsAreFlippedToABottomLeftOrigin(float wx, float wy, float sx, float sy)
    {
        // The flip is height - y, as in 600 - 150 = 450. The top edge therefore gives 600, one
        // more than the last pixel row.
        Frame(new Vector2(wx, wy));

        Approx.Equal(new Vector3(sx, sy, 0), Engine.Input.MousePosition);
    }

    [Fact]
    public void AResizeUnderAStillPointerIsNoMotion()
    {
        Frame(new Vector2(100, 100), buttons: 1);
        // The smaller window moves the flipped y from 500 to 300 though the pointer is still. The
        // delta has to come from window positions, or this frame would report a jump of 200
        // pixels.
        Frame(new Vector2(100, 100), buttons: 1, height: 400);

        Assert.Equal(new Vector3(100, 300, 0), Engine.Input.MousePosition);
        Assert.Equal(Vector2.Zero, Engine.Input.MouseDelta);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);

        Frame(new Vector2(104, 90), buttons: 1, height: 400);
        Assert.Equal(new Vector2(4, 10), Engine.Input.GetTouch(0).DeltaPosition);
    }

    /// <summary>
    /// Follows one press through its life. Began, Moved and Ended each belong to one update here,
    /// and the ended touch stays readable for that update before the list is empty.
    /// </summary>
    [Fact]
    public void TheLeftButtonIsTheSingleTouch()
    {
        Frame(new Vector2(100, 100));
        Assert.Equal(0, Engine.Input.TouchCount);

        Frame(new Vector2(100, 100), buttons: 1);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        var began = Engine.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(new Vector2(100, 500), began.Position);

        Frame(new Vector2(110, 90), buttons: 1);
        var moved = Engine.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(10, 10), moved.DeltaPosition); // down the window is up the screen
        Assert.False(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));

        Frame(new Vector2(110, 90));
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButtonUp(0));

        Frame(new Vector2(110, 90));
        Assert.Equal(0, Engine.Input.TouchCount);
        // An index outside the list throws and does not give an empty touch, so callers have to
        // check TouchCount first.
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(0));
    }

    [Fact]
    public void TheMouseJoinsTheFingersAsFingerZeroUnlessAFingerHasThatId()
    {
        _source.Next = new InputSnapshot { MousePosition = new Vector2(10, 10), MouseButtons = 1, Touches = [new TouchPoint(2, new Vector2(50, 50))], ScreenWidth = 800, ScreenHeight = 600 };
        Engine.Input.Update();
        // The mouse's y is 600 - 10 = 590, and it comes first with id 0.
        Assert.Equal([(0, new Vector2(10, 590)), (2, new Vector2(50, 550))], Engine.Input.Touches.Select(t => (t.FingerId, t.Position)));

        _source.Next = new InputSnapshot { MousePosition = new Vector2(10, 10), MouseButtons = 1, Touches = [new TouchPoint(0, new Vector2(50, 50))], ScreenWidth = 800, ScreenHeight = 600 };
        Engine.Input.Update();
        // A real finger 0 wins over the mouse. The id was already down in the last update, so the
        // touch goes on as Moved and not Began; finger 2 is missing from the snapshot and ends
        // where it was last seen.
        Assert.Equal([(0, new Vector2(50, 550), TouchPhase.Moved), (2, new Vector2(50, 550), TouchPhase.Ended)], Engine.Input.Touches.Select(t => (t.FingerId, t.Position, t.Phase)));
    }

    [Fact]
    public void AFingerIdReportedTwiceIsOneTouch()
    {
        _source.Next = new InputSnapshot { Touches = [new TouchPoint(4, new Vector2(50, 50)), new TouchPoint(4, new Vector2(70, 70))], ScreenWidth = 800, ScreenHeight = 600 };
        Engine.Input.Update();

        // The first report of an id wins: 600 - 50 = 550 is kept and the point at 70,70 is
        // dropped.
        Assert.Equal([new Touch(4, new Vector2(50, 550), Vector2.Zero, TouchPhase.Began)], Engine.Input.Touches);
    }

    [Theory]
    [InlineData(KeyCode.Keypad0, 256)]
    [InlineData(KeyCode.Keypad9, 265)]
    [InlineData(KeyCode.KeypadPeriod, 266)]
    [InlineData(KeyCode.KeypadEnter, 271)]
    [InlineData(KeyCode.KeypadEquals, 272)]
    public void KeypadKeysHaveTheirOwnCodes(KeyCode key, int code)
    {
        // Pins the numeric values, so a member inserted above the keypad keys fails here. They
        // start at 256, so storage for held keys must not stop at one byte.
        Assert.Equal(code, (int)key);
        Frame(Vector2.Zero, keys: [key]);
        Assert.True(Engine.Input.GetKeyDown(key));
    }

    [Fact]
    public void KeysHaveDownHeldAndUpEdges()
    {
        Frame(Vector2.Zero, keys: [KeyCode.Escape]);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        // Escape doubles as the back button.
        Assert.True(Engine.Input.BackPressed);

        // The key is still held, so the down edge is gone after one update while GetKey stays
        // true.
        Frame(Vector2.Zero, keys: [KeyCode.Escape]);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));

        Frame(Vector2.Zero);
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Engine.Input.GetKey(KeyCode.Escape));
    }

    [Theory]
    [InlineData(new[] { KeyCode.D }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.W }, 0f, 0f, -0.70710677f, 0.70710677f)] // diagonal: unit length
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f, 0f, 0f)]
    [InlineData(new KeyCode[0], 0.5f, -0.25f, 0.5f, 0.25f)] // stick y down is vertical up
    [InlineData(new[] { KeyCode.D }, 1f, 0f, 1f, 0f)] // key and stick together stay within the circle
    public void AxesCombineKeysAndStickWithinTheUnitCircle(KeyCode[] keys, float sx, float sy, float h, float v)
    {
        // Keys and stick are added, then cut to length 1 if longer: D with a full stick gives 2,
        // cut to 1, while (0.5, 0.25) is shorter than 1 and stays as it is. Opposite keys cancel
        // out. The full value is there after one update, so GetAxis does no smoothing.
        Frame(Vector2.Zero, keys: keys, stick: new Vector2(sx, sy));

        Approx.Equal(h, Engine.Input.GetAxis(Engine.Input.Horizontal));
        Approx.Equal(v, Engine.Input.GetAxisRaw(Engine.Input.Vertical));
    }

    [Fact]
    public void UnknownAxesAreRefused()
    {
        Assert.Throws<ArgumentException>(() => Engine.Input.GetAxis("Mouse Wheel"));
    }

    [Fact]
    public void ScreenSizeAndDensityFollowTheSource()
    {
        Frame(Vector2.Zero);
        // Frame sets no density, so 96 is the value when the snapshot names none.
        Assert.Equal((800, 600, 96f), (Screen.Width, Screen.Height, Screen.Dpi));
    }

    [Fact]
    public void LosingFocusPausesTheApplication()
    {
        var events = new List<bool>();
        EngineLoop.ApplicationPaused += events.Add;

        Frame(Vector2.Zero);
        Frame(Vector2.Zero, focused: false);
        Frame(Vector2.Zero, focused: false);
        Frame(Vector2.Zero);

        // Only changes of focus are announced: the first focused frame and the second unfocused
        // one raise nothing. True means paused.
        Assert.Equal([true, false], events);
    }

    [Fact]
    public void TheClipboardGoesThroughTheSource()
    {
        Engine.Input.Clipboard = "copied";

        Assert.Equal("copied", _source.Clipboard);
    }
}
