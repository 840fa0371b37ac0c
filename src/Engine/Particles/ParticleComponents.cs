/*
 * Maps the names used in template JSON to property setters for particle systems, their renderers
 * and trails. Register does the wiring; values with no plain field type go through the codecs,
 * whose Read methods check the JSON shape and give plain values or arrays. For curves and
 * gradients the setter then turns the parsed keys into a new object through Curve or Gradient.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Registers the particle and trail components with the template registry. Start values are a number or
/// [min, max]; bursts are [time, count] pairs; curves are [time, value] keys and gradients [time, colour] keys.
/// A "ParticleSystemRenderer" entry sets the renderer the system brings along rather than adding a second.
/// </summary>
public static class ParticleComponents
{
    /// <summary>
    /// The codecs are shared by the registrations below, so what they parse stays plain data and
    /// belongs to no component.
    /// </summary>
    private static readonly FieldCodec<ParticleRange> s_range = FieldCodecs.Parsed(ReadRange);
    private static readonly FieldCodec<(float Time, float Value)[]> s_curve = FieldCodecs.Parsed(ReadCurve);
    private static readonly FieldCodec<(float Time, Color Color)[]> s_gradient = FieldCodecs.Parsed(ReadGradient);
    private static readonly FieldCodec<ParticleBurst[]> s_bursts = FieldCodecs.Parsed(ReadBursts);

    public static void Register(ComponentRegistry registry)
    {
        // The quoted names are what templates must spell, so renaming one breaks existing
        // templates. A negative randomSeed is reinterpreted bit for bit rather than refused: -1
        // becomes 4294967295.
        registry.Register<ParticleSystem>("ParticleSystem")
            .Float("duration", (c, v) => c.Duration = v)
            .Bool("loop", (c, v) => c.Loop = v)
            .Float("startDelay", (c, v) => c.StartDelay = v)
            .Field("startLifetime", s_range, (c, v) => c.StartLifetime = v)
            .Field("startSpeed", s_range, (c, v) => c.StartSpeed = v)
            .Field("startSize", s_range, (c, v) => c.StartSize = v)
            .Field("startRotation", s_range, (c, v) => c.StartRotation = v)
            .Color("startColor", (c, v) => c.StartColor = v)
            .Field("sizeOverLifetime", s_curve, (c, v) => c.SizeOverLifetime = Curve(v))
            .Field("colorOverLifetime", s_gradient, (c, v) => c.ColorOverLifetime = Gradient(v))
            .Float("gravityModifier", (c, v) => c.GravityModifier = v)
            .Enum<ParticleSystemSimulationSpace>("simulationSpace", (c, v) => c.SimulationSpace = v)
            .Float("simulationSpeed", (c, v) => c.SimulationSpeed = v)
            .Float("emissionRate", (c, v) => c.EmissionRate = v)
            .Field("bursts", s_bursts, (c, v) => c.Bursts = v)
            .Int("maxParticles", (c, v) => c.MaxParticles = v)
            .Enum<ParticleSystemShapeType>("shapeType", (c, v) => c.ShapeType = v)
            .Float("shapeAngle", (c, v) => c.ShapeAngle = v)
            .Float("shapeRadius", (c, v) => c.ShapeRadius = v)
            .Vector3("shapeBoxSize", (c, v) => c.ShapeBoxSize = v)
            .Int("randomSeed", (c, v) => c.RandomSeed = unchecked((uint)v))
            .Bool("useAutoRandomSeed", (c, v) => c.UseAutoRandomSeed = v)
            .Bool("playOnAwake", (c, v) => c.PlayOnAwake = v);
        // The factory looks on the object for a renderer before adding one, and only the fields
        // common to renderers are registered for this name.
        RenderingComponents.RendererFields(registry.Register("ParticleSystemRenderer", static o => o.GetOrAddComponent<ParticleSystemRenderer>()));
        // RendererFields hands the registration back, so the trail's own fields are chained after
        // the common ones.
        RenderingComponents.RendererFields(registry.Register<TrailRenderer>("TrailRenderer"))
            .Float("time", (c, v) => c.Time = v)
            .Float("minVertexDistance", (c, v) => c.MinVertexDistance = v)
            .Float("widthMultiplier", (c, v) => c.WidthMultiplier = v)
            .Field("widthCurve", s_curve, (c, v) => c.WidthCurve = Curve(v))
            .Field("colorGradient", s_gradient, (c, v) => c.ColorGradient = Gradient(v))
            .Bool("emitting", (c, v) => c.Emitting = v);
    }

    // Each instance gets its own curve, so changing one copy's keys leaves the others alone.
    private static ParticleCurve Curve((float Time, float Value)[] keys)
    {
        var curve = new ParticleCurve();
        foreach (var (time, value) in keys) curve.AddKey(time, value);
        return curve;
    }

    /// <summary>
    /// AddKey sorts by time, so keys may come in any order, and for a repeated time the last colour
    /// stays. An empty list gives a gradient that is white everywhere.
    /// </summary>
    private static ColorGradient Gradient((float Time, Color Color)[] keys)
    {
        var gradient = new ColorGradient();
        foreach (var (time, color) in keys) gradient.AddKey(time, color);
        return gradient;
    }

    /// <summary>
    /// Reads 5 as a single value and [1, 3] as a range; [1] or a string raises the FormatException,
    /// which quotes the JSON found. The order of min and max is not checked here.
    /// </summary>
    private static ParticleRange ReadRange(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => new ParticleRange(e.GetSingle()),
        JsonValueKind.Array when e.GetArrayLength() == 2 => new ParticleRange(e[0].GetSingle(), e[1].GetSingle()),
        _ => throw new FormatException($"expected a number or [min, max], found {e.GetRawText()}"),
    };

    /// <summary>
    /// Pairs checks only the nesting, so a time or value that is not a number fails in GetSingle
    /// instead.
    /// </summary>
    private static (float, float)[] ReadCurve(JsonElement e) =>
        [.. Pairs(e, "[time, value]").Select(k => (k[0].GetSingle(), k[1].GetSingle()))];

    private static (float, Color)[] ReadGradient(JsonElement e) =>
        [.. Pairs(e, "[time, colour]").Select(k => (k[0].GetSingle(), FieldCodecs.ReadColor(k[1])))];

    /// <summary>
    /// The count must be a whole number that fits an int; GetInt32 throws on 2.5.
    /// </summary>
    private static ParticleBurst[] ReadBursts(JsonElement e) =>
        [.. Pairs(e, "[time, count]").Select(k => new ParticleBurst(k[0].GetSingle(), k[1].GetInt32()))];

    /// <summary>
    /// Has no yield, so the checks run at the call, before any entry is converted. The shape text
    /// serves only the error message, and an empty list is accepted.
    /// </summary>
    private static IEnumerable<JsonElement> Pairs(JsonElement e, string shape)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"expected a list of {shape}, found {e.GetRawText()}");
        var pairs = e.EnumerateArray().ToArray();
        // One malformed entry rejects the whole list: [[0, 1], [1]] fails because its second entry
        // has one element.
        if (pairs.Any(p => p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2))
            throw new FormatException($"expected a list of {shape}, found {e.GetRawText()}");
        return pairs;
    }
}
