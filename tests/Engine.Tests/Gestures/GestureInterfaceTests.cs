/*
 * Plays scripted finger touches over a small interface and checks how gestures report, ignore or
 * exclude what lies under the finger. The constructor builds the canvas, raycaster, event system
 * and three graphics; a test then registers recognisers with Watch, sets its exclusions and calls
 * Play. Exclusion comes in two kinds: ExcludedObjects on a recogniser stops it from taking the
 * finger, while GestureSystem.ExcludedInterfaceModules only hides the object's identity and lets
 * the gesture happen. Exclusions must be in place before Play, since the gesture is decided while
 * the script runs.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Gestures;

/// <summary>
/// Gestures over the interface: an overlay canvas holding an image at (100, 100)-(300, 300) and a panel at
/// (500, 500)-(900, 900) with a button image inside it at (600, 600)-(700, 700).
/// </summary>
public sealed class GestureInterfaceTests : GestureTest
{
    private readonly SceneObject _image;
    private readonly SceneObject _panel;
    private readonly SceneObject _button;

    public GestureInterfaceTests()
    {
        // Matches the screen to the finger source's size, so that a script coordinate and a canvas
        // coordinate mean the same point.
        Screen.Set(Fingers.Width, Fingers.Height);
        var root = new SceneObject("Root");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        _image = Graphic("image", root.Transform, 100, 100, 200, 200);
        _panel = Graphic("panel", root.Transform, 500, 500, 400, 400);
        // The offset counts from the panel's corner: 500 + 100 puts the button at 600 to 700 on
        // both axes.
        _button = Graphic("button", _panel.Transform, 100, 100, 100, 100);
    }

    [Theory]
    [InlineData(150, 150, "image")]
    [InlineData(650, 650, "button")]
    [InlineData(550, 550, "panel")]
    [InlineData(400, 150, null)]
    public void ATapOverAnInterfaceGraphicIsFlagged(int x, int y, string? expected)
    {
        var tap = Watch("tap", new TapRecognizer());
        var over = new List<(bool Over, string? Name)>();
        // Both values are noted as the gesture is recognised. Comparing the whole list afterwards
        // also checks that the tap fires exactly once.
        tap.Recognized += t => over.Add((t.IsOverInterface, t.InterfaceObject?.Name));

        Play($"0:{x},{y} | ");

        Assert.Equal([(expected is not null, expected)], over);
    }

    [Fact]
    public void ARecogniserThatIgnoresTheInterfaceTakesOnlyFingersBesideIt()
    {
        Watch("tap", new TapRecognizer { IgnoreInterface = true });

        Play("0:150,150 | ");
        Assert.Equal("", Recognized());

        // The same recogniser must still work after refusing a finger. The result is a single
        // "tap", so the first touch has left nothing behind.
        Play("0:400,150 | ");
        Assert.Equal("tap", Recognized());
    }

    [Theory]
    [InlineData(650, 650, "")] // the excluded panel's child
    [InlineData(550, 550, "")] // the excluded panel itself
    [InlineData(150, 150, "tap")] // another graphic
    [InlineData(400, 150, "tap")] // no graphic
    public void FingersOverAnExcludedObjectOrItsChildrenAreNotTaken(int x, int y, string expected)
    {
        var tap = Watch("tap", new TapRecognizer());
        // Excluding the panel covers its descendants as well, so a finger on the button is refused
        // although the button itself is not listed.
        tap.ExcludedObjects.Add(_panel);

        Play($"0:{x},{y} | ");

        Assert.Equal(expected, Recognized());
    }

    [Theory]
    [InlineData(650, 650, true, null)] // inside the excluded module
    [InlineData(550, 550, true, null)] // the excluded module's root
    [InlineData(150, 150, true, "image")] // another module
    [InlineData(400, 150, false, null)] // no graphic
    public void AnExcludedInterfaceModuleIsNoInterfaceObjectThoughTheFingerIsOverTheInterface(int x, int y, bool over, string? expected)
    {
        var tap = Watch("tap", new TapRecognizer());
        var seen = new List<(bool Over, string? Name)>();
        tap.Recognized += t => seen.Add((t.IsOverInterface, t.InterfaceObject?.Name));
        // Modules are matched by object name, and a hit inside one counts for the whole subtree.
        // The tap is still recognised and flagged as over the interface, but its InterfaceObject
        // is null.
        GestureSystem.ExcludedInterfaceModules.Add("panel");

        Play($"0:{x},{y} | ");

        Assert.Equal([(over, expected)], seen);
    }

    [Fact]
    public void AModuleOneRecogniserExcludesIsExcludedForEveryRecogniserAndAnEmptyNameForNone()
    {
        var first = Watch("first", new TapRecognizer());
        var second = Watch("second", new TapRecognizer());
        // The call on one recogniser writes to the list in GestureSystem, which is why the second
        // one reports no object either. The empty name must not be stored, as the list comparison
        // below shows.
        first.AddExcludeUIModuleList("panel");
        first.AddExcludeUIModuleList("");

        Play("0:650,650 | ");

        Assert.Equal(["panel"], GestureSystem.ExcludedInterfaceModules);
        Assert.Equal((true, null, true, null), (first.IsOverInterface, first.InterfaceObject, second.IsOverInterface, second.InterfaceObject));
    }

    [Fact]
    public void ADestroyedExcludedObjectExcludesNothing()
    {
        var tap = Watch("tap", new TapRecognizer());
        tap.ExcludedObjects.Add(_button);
        // The button is gone before the finger lands, so the touch at (650, 650) hits the panel
        // behind it. The stale entry in ExcludedObjects must neither block the tap nor spread to
        // the panel.
        EngineObject.DestroyImmediate(_button);

        Play("0:650,650 | ");

        Assert.Equal("tap", Recognized());
        Assert.Equal("panel", tap.InterfaceObject?.Name);
    }

    [Fact]
    public void AnInterfaceObjectDestroyedAfterTheGestureReadsAsNoneButTheFlagStays()
    {
        var tap = Watch("tap", new TapRecognizer());
        Play("0:150,150 | ");

        EngineObject.DestroyImmediate(_image);

        // The getter has to return a real null, not a reference to a destroyed object.
        // IsOverInterface describes the moment of the touch and so does not change.
        Assert.Null(tap.InterfaceObject);
        Assert.True(tap.IsOverInterface);
    }

    private static SceneObject Graphic(string name, Transform parent, float x, float y, float width, float height)
    {
        var o = new SceneObject(name);
        var rect = o.EnsureRectTransform();
        rect.SetParent(parent, worldPositionStays: false);
        // With anchors and pivot at zero, AnchoredPosition is the distance from the parent's zero
        // corner to this rectangle's, and SizeDelta is its full size. The image, for example,
        // spans 100 to 100 + 200 = 300 on each axis.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        o.AddComponent<Image>();
        return o;
    }
}
