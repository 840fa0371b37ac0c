/*
 * Holds an animator's parameters and layers, and builds them from JSON. Parse reads the parameters
 * first and then each layer; ReadLayer reads the states before the transitions, because
 * ReadTransition checks its names against both lists. Bad entries are logged and left out, and
 * only malformed JSON or a root that is not an object throws.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// The states, transitions and parameters a <see cref="StateAnimator"/> runs, read from a JSON asset:
/// <c>{"parameters": [{"name", "type": "float|int|bool|trigger", "default"}], "layers": [{"name", "weight",
/// "defaultState", "states": [{"name", "clip", "speed", "loop"}], "transitions": [{"from" (absent: any
/// state), "to", "conditions": [{"parameter", "mode": "if|ifNot|greater|less|equals|notEqual",
/// "threshold"}], "exitTime", "duration"}]}]}</c>. Transitions that name a missing state or parameter
/// are dropped with a warning; the rest of the controller works.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// The accepted spellings of "type", in any letter case. Text outside the table, digits
    /// included, gets the parameter left out.
    /// </summary>
    private static readonly Dictionary<string, AnimatorParameterType> TypeWords = new(StringComparer.OrdinalIgnoreCase)
    {
        ["float"] = AnimatorParameterType.Float,
        ["int"] = AnimatorParameterType.Int,
        ["bool"] = AnimatorParameterType.Bool,
        ["trigger"] = AnimatorParameterType.Trigger,
    };

    /// <summary>
    /// The accepted spellings of a condition's "mode"; a word that is not here costs the whole
    /// transition, not just the condition.
    /// </summary>
    private static readonly Dictionary<string, AnimatorConditionMode> ModeWords = new(StringComparer.OrdinalIgnoreCase)
    {
        ["if"] = AnimatorConditionMode.If,
        ["ifNot"] = AnimatorConditionMode.IfNot,
        ["greater"] = AnimatorConditionMode.Greater,
        ["less"] = AnimatorConditionMode.Less,
        ["equals"] = AnimatorConditionMode.Equals,
        ["notEqual"] = AnimatorConditionMode.NotEqual,
    };

    /// <summary>
    /// Stores the lists as given. The checks on names and default states are made in Parse, so a
    /// caller that builds a controller directly has to keep those rules itself.
    /// </summary>
    public AnimatorController(string name, IReadOnlyList<AnimatorControllerParameter> parameters, IReadOnlyList<AnimatorControllerLayer> layers)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers { get; }

    /// <summary>The names of every clip the states play.</summary>
    public IEnumerable<string> ClipNames => Layers.SelectMany(l => l.States).Select(s => s.Clip).Where(c => c.Length > 0).Distinct();

    /// <summary>Reads a controller; a document that is not a JSON object is an <see cref="InvalidDataException"/>.</summary>
    public static AnimatorController Parse(string name, byte[] json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            // Cloned because the document is disposed when this block ends, while the elements are
            // read long after.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"controller {name}: {e.Message}", e);
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"controller {name}: not a JSON object");
        }

        // Filled before the layers are read, since transitions are checked against it.
        var parameters = new List<AnimatorControllerParameter>();
        foreach (var p in Items(root, "parameters"))
        {
            var parameterName = Text(p, "name");
            // A missing or non-text type reads as empty text, which is not in the table, so the
            // parameter is skipped.
            if (parameterName.Length == 0 || !TypeWords.TryGetValue(Text(p, "type"), out var type))
            {
                EngineLog.Warning($"[Animator]controller {name}: parameter \"{parameterName}\" of type \"{Text(p, "type")}\" is left out");
                continue;
            }

            // Every type keeps its default as a float: true becomes 1, a number stays as it is,
            // and false, text or a missing default becomes 0.
            var value = p.TryGetProperty("default", out var d) ? d.ValueKind switch
            {
                JsonValueKind.True => 1f,
                JsonValueKind.Number => d.GetSingle(),
                _ => 0f,
            } : 0f;
            parameters.Add(new AnimatorControllerParameter(parameterName, type, value));
        }

        // ReadLayer returns null for a layer without states and OfType filters those out. ToList
        // runs the reading once, here, so each warning is logged once.
        var layers = Items(root, "layers").Select(l => ReadLayer(name, l, parameters)).OfType<AnimatorControllerLayer>().ToList();
        return new AnimatorController(name, parameters, layers);
    }

    /// <summary>
    /// Returns null when no usable state is left. A layer that is returned has at least one state,
    /// unique state names and a default state that exists.
    /// </summary>
    private static AnimatorControllerLayer? ReadLayer(string controller, JsonElement layer, List<AnimatorControllerParameter> parameters)
    {
        var layerName = Text(layer, "name");
        var states = new List<AnimatorControllerState>();
        foreach (var s in Items(layer, "states"))
        {
            var stateName = Text(s, "name");
            // The first state of a name wins and later ones are dropped. Names are compared with
            // case, so "Run" and "run" are two states.
            if (stateName.Length == 0 || states.Exists(x => x.Name == stateName))
            {
                EngineLog.Warning($"[Animator]controller {controller}: layer {layerName} has a state without a name or twice named \"{stateName}\"; it is left out");
                continue;
            }

            // The clip name is not checked and may be empty. Speed falls back to 1, and only a
            // literal true makes the state loop.
            states.Add(new AnimatorControllerState(stateName, Text(s, "clip"), Number(s, "speed", 1), s.TryGetProperty("loop", out var loop) && loop.ValueKind == JsonValueKind.True));
        }

        // Has to come before the default state is settled, which falls back to states[0].
        if (states.Count == 0)
        {
            EngineLog.Warning($"[Animator]controller {controller}: layer {layerName} has no state and is left out");
            return null;
        }

        var defaultState = Text(layer, "defaultState");
        // A missing "defaultState" reads as empty text, matches no state and so takes this path
        // too.
        if (!states.Exists(s => s.Name == defaultState))
        {
            EngineLog.Warning($"[Animator]controller {controller}: layer {layerName} starts in missing state \"{defaultState}\"; it starts in \"{states[0].Name}\"");
            defaultState = states[0].Name;
        }

        var transitions = new List<AnimatorTransition>();
        foreach (var t in Items(layer, "transitions"))
        {
            if (ReadTransition(controller, layerName, t, states, parameters) is { } transition)
            {
                transitions.Add(transition);
            }
        }

        return new AnimatorControllerLayer(layerName, Number(layer, "weight", 1), defaultState, states, transitions);
    }

    /// <summary>
    /// Returns null to drop the transition. Both lists must be complete by now, as a name not yet
    /// in them counts as missing.
    /// </summary>
    private static AnimatorTransition? ReadTransition(string controller, string layer, JsonElement t, List<AnimatorControllerState> states, List<AnimatorControllerParameter> parameters)
    {
        // Null stands for any state, and a "from" that is not text reads the same way. A name
        // given as text must match a state of this layer.
        string? from = t.TryGetProperty("from", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
        var to = Text(t, "to");
        var where = $"[Animator]controller {controller}: layer {layer}: the transition from {from ?? "any state"} to \"{to}\"";
        if (!states.Exists(s => s.Name == to) || (from is not null && !states.Exists(s => s.Name == from)))
        {
            EngineLog.Warning($"{where} names a missing state and is dropped");
            return null;
        }

        var conditions = new List<AnimatorCondition>();
        foreach (var c in Items(t, "conditions"))
        {
            var parameter = Text(c, "parameter");
            // One bad condition drops the transition, because leaving out just that test would let
            // it fire on fewer conditions than written.
            if (!parameters.Exists(p => p.Name == parameter) || !ModeWords.TryGetValue(Text(c, "mode"), out var mode))
            {
                EngineLog.Warning($"{where} tests missing parameter \"{parameter}\" or unknown mode \"{Text(c, "mode")}\" and is dropped");
                return null;
            }

            conditions.Add(new AnimatorCondition(parameter, mode, Number(c, "threshold", 0)));
        }

        // Null means no exit time was given, which differs from 0. With a condition and no
        // "exitTime" it stays null; with neither, the next step sets it.
        float? exitTime = t.TryGetProperty("exitTime", out var e) && e.ValueKind == JsonValueKind.Number ? e.GetSingle() : null;
        if (conditions.Count == 0 && exitTime is null)
        {
            exitTime = 1; // a transition without conditions leaves at the end of its state
        }

        // A negative duration is raised to 0, so -0.5 gives 0.
        return new AnimatorTransition(from, to, conditions, exitTime, Math.Max(0, Number(t, "duration", 0)));
    }

    /// <summary>
    /// A missing or non-array member gives an empty list, and entries that are not objects are
    /// skipped without a warning. Text and Number rely on that, since TryGetProperty throws on
    /// other kinds.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Where(i => i.ValueKind == JsonValueKind.Object).ToArray()
            : [];

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// The finite test catches numbers too large for a float: 1e99 reads as infinity, so the
    /// fallback is used.
    /// </summary>
    private static float Number(JsonElement element, string name, float fallback) =>
        element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : fallback;
}
