/*
 * Checks that listeners stored in a template call methods on components of the instantiated copy.
 * Panel parses JSON against a fresh registry, with listener entries written by Call, and
 * Instantiate places the copy under the root canvas. Tests then raise the widget's event by
 * pointer, by property or directly, and compare what the panel's recorder noted. The failing cases
 * cover listeners that are logged and skipped, and one that stops parsing altogether.
 */
using System.Text;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>Events of interface widgets wired in templates to methods of components of the same copy.</summary>
public sealed class TemplateListenerTests : UiTest
{
    /// <summary>
    /// Knows the built-in widgets plus the recorder, whose methods cover no argument and each of
    /// four argument types. A listener can name only a method registered here. Level formats with
    /// the invariant culture so that 0.5 reads the same under every system locale.
    /// </summary>
    private static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        UiComponents.Register(registry);
        registry.Register<Recorder>("Recorder")
            .Method("Ping", c => c.Calls.Add("Ping"))
            .Method("Note", FieldCodecs.Text, (c, v) => c.Calls.Add("Note " + v))
            .Method("Count", FieldCodecs.Int, (c, v) => c.Calls.Add("Count " + v))
            .Method("Flag", FieldCodecs.Bool, (c, v) => c.Calls.Add("Flag " + v))
            .Method("Level", FieldCodecs.Float, (c, v) => c.Calls.Add("Level " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return registry;
    }

    /// <summary>A panel with a recorder and a widget ("Widget", 100 × 40 at the canvas's bottom left) whose event has <paramref name="listeners"/>.</summary>
    private static Template Panel(string widget, string eventField, string listeners) => Template.Parse("panel", Encoding.UTF8.GetBytes($$$"""
        {"format":1,"root":{"name":"Panel","layer":"UI",
          "rect":{"anchorMin":[0,0],"anchorMax":[1,1],"sizeDelta":[0,0]},
          "components":[{"type":"Recorder"}],
          "children":[
            {"name":"Widget","rect":{"anchorMin":[0,0],"anchorMax":[0,0],"pivot":[0,0],"anchoredPosition":[0,0],"sizeDelta":[100,40]},
             "components":[{"type":"Image"},{"type":"{{{widget}}}","fields":{"{{{eventField}}}":[{{{listeners}}}]}}]}
          ]}}
        """), Registry());

    /// <summary>
    /// Writes one listener entry. The argument is raw JSON, so text brings its own quotes
    /// ("\"hello\"") while a number does not ("3"). With null the argument property is left out
    /// altogether, which differs from storing a value: the listener then depends on what the event
    /// supplies. The default path finds the recorder on the panel's root object.
    /// </summary>
    private static string Call(string method, string? argument = null, string path = "", string component = "Recorder") =>
        $$"""{"target":{"object":"{{path}}","component":"{{component}}"},"method":"{{method}}"{{(argument is null ? "" : ",\"argument\":" + argument)}}}""";

    [Fact]
    public void AClickOnAWiredButtonCallsItsMethodsWithTheirArguments()
    {
        var panel = Panel("Button", "onClick", string.Join(",", Call("Note", "\"hello\""), Call("Count", "3"), Call("Ping"))).Instantiate(Root.Transform);
        Canvas.ForceUpdateCanvases();

        // The middle of the 100 × 40 widget. The layout was forced just before, so the hit test
        // sees its final rectangle.
        Click(50, 20);

        Assert.Equal(["Note hello", "Count 3", "Ping"], panel.GetComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void WiredListenersRunBeforeAddedOnesAndStayWhenTheAddedOnesAreRemoved()
    {
        var panel = Panel("Button", "onClick", Call("Ping")).Instantiate(Root.Transform);
        var button = panel.Transform.Find("Widget")!.SceneObject.GetComponent<Button>()!;
        var calls = panel.GetComponent<Recorder>()!.Calls;
        button.OnClick.AddListener(() => calls.Add("added"));

        // The first press runs the wired Ping and then the added listener. RemoveAllListeners
        // drops only the added one, so the second press adds just another Ping.
        button.Press();
        button.OnClick.RemoveAllListeners();
        button.Press();

        Assert.Equal(["Ping", "added", "Ping"], calls);
        Assert.Equal(1, button.OnClick.PersistentListenerCount);
    }

    [Fact]
    public void EveryCopyCallsItsOwnComponent()
    {
        var template = Panel("Button", "onClick", Call("Ping"));
        var first = template.Instantiate(Root.Transform);
        var second = template.Instantiate(Root.Transform);

        // The target is looked up within each copy, so pressing the second button must leave the
        // first recorder empty.
        second.Transform.Find("Widget")!.SceneObject.GetComponent<Button>()!.Press();

        Assert.Empty(first.GetComponent<Recorder>()!.Calls);
        Assert.Equal(["Ping"], second.GetComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void AListenerWithoutAStoredArgumentGetsTheEventsValue()
    {
        // Flag has no stored argument and receives the toggle's new value, while Note keeps its
        // stored text and ignores that value. The three panels overlap, which does not matter
        // because no pointer is used.
        var toggle = Panel("Toggle", "onValueChanged", string.Join(",", Call("Flag"), Call("Note", "\"stored\""))).Instantiate(Root.Transform);
        var slider = Panel("Slider", "onValueChanged", Call("Level")).Instantiate(Root.Transform);
        var field = Panel("InputField", "onEndEdit", Call("Note")).Instantiate(Root.Transform);

        toggle.Transform.Find("Widget")!.SceneObject.GetComponent<Toggle>()!.IsOn = true;
        slider.Transform.Find("Widget")!.SceneObject.GetComponent<Slider>()!.Value = 0.5f;
        field.Transform.Find("Widget")!.SceneObject.GetComponent<Engine.Ui.InputField>()!.OnEndEdit.Invoke("typed");

        Assert.Equal(["Flag True", "Note stored"], toggle.GetComponent<Recorder>()!.Calls);
        Assert.Equal(["Level 0.5"], slider.GetComponent<Recorder>()!.Calls);
        Assert.Equal(["Note typed"], field.GetComponent<Recorder>()!.Calls);
    }

    /// <summary>
    /// The cases in order: an unknown method, an argument for a method that takes none, a missing
    /// argument that a click cannot supply, a path that finds no object, and a component the target
    /// lacks, since the Image sits on the widget and not on the panel's root.
    /// </summary>
    [Theory]
    [InlineData("Vanish", null, "", "Recorder", "Recorder has no method Vanish")]
    [InlineData("Ping", "1", "", "Recorder", "Recorder.Ping takes no argument")]
    [InlineData("Count", null, "", "Recorder", "Recorder.Count needs a stored Int32 argument")]
    [InlineData("Ping", null, "Nowhere", "Recorder", "has no target")]
    [InlineData("Ping", null, "", "Image", "has no target")]
    public void AListenerThatCannotCallItsMethodIsLoggedAtLoadAndDoesNothingWhenClicked(string method, string? argument, string path, string component, string problem)
    {
        // A valid listener follows the broken one, to show that a broken entry does not stop the
        // rest of the list.
        var template = Panel("Button", "onClick", string.Join(",", Call(method, argument, path, component), Call("Note", "\"kept\"")));
        var panel = template.Instantiate(Root.Transform);
        Canvas.ForceUpdateCanvases();

        Click(50, 20);

        Assert.Contains(problem, Assert.Single(template.BrokenListeners));
        Assert.Contains(Errors, e => e.StartsWith("[Assets]template panel: ", StringComparison.Ordinal) && e.Contains(problem, StringComparison.Ordinal));
        Assert.Equal(["Note kept"], panel.GetComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void AListenerThatIsNotAnObjectFailsTheTemplate()
    {
        // Panel parses at once, so the exception comes before any copy exists. A bare string is
        // malformed data, unlike an object naming an unknown method, which is only logged.
        var e = Assert.Throws<InvalidDataException>(() => Panel("Button", "onClick", "\"Ping\""));

        Assert.Contains("a listener is", e.Message);
    }

    /// <summary>
    /// Hides the namespace's event recorder of the same name within this class. Each instance has
    /// its own list, which lets tests tell copies apart.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];
    }
}
