/*
 * Turns the JSON bytes of a clip into an AnimationClip. Read parses the document, builds the
 * tracks through ReadTrack, then gathers events, wrap mode and length. Malformed JSON or a root
 * that is not an object throws, while missing or mistyped fields mostly fall back to a default or
 * to NaN through the small helpers at the end.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads a clip asset: <c>{"length", "wrapMode": "once|loop|pingPong|clampForever", "events": [{"time",
/// "function", "string", "float", "int"}], "tracks": [{"path", "property", "name", "interpolation":
/// "step|linear|cubicSpline", "keys": [{"time", "value": [..], "in": [..], "out": [..]}]}]}</c>, values of one to
/// four numbers ("NaN" and other non-numbers drop their key). Tracks of unknown properties are dropped
/// with a warning; the rest of the clip plays.
/// </summary>
public static class AnimationClipReader
{
    public static AnimationClip Read(string name, byte[] json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            // The clone outlives the document, which is disposed at the end of this block; without
            // it the reads below would fail.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // Rethrown as the type used for a root that is not an object, so callers handle one
            // exception for both.
            throw new InvalidDataException($"clip {name}: {e.Message}", e);
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"clip {name}: not a JSON object");
        }

        var tracks = new List<KeyframeTrack>();
        foreach (var t in Items(root, "tracks"))
        {
            // Null means an unknown property or a track that KeyframeTrack.Create refused; either
            // way the others are still read.
            if (ReadTrack(name, t) is { } track)
            {
                tracks.Add(track);
            }
        }

        // Missing fields read as 0 or as empty text, and the cast cuts "int" towards zero, so 2.9
        // becomes 2.
        var events = Items(root, "events")
            .Select(e => new AnimationEvent(Number(e, "time"), Text(e, "function"), Text(e, "string"), Number(e, "float"), (int)Number(e, "int")))
            .ToList();
        var wrap = Enum.TryParse<WrapMode>(Text(root, "wrapMode"), ignoreCase: true, out var mode) ? mode : WrapMode.Default;
        // Without a numeric length the clip lasts until its latest track ends: tracks ending at
        // 1.5 and 2 give 2, and no tracks give 0.
        var length = root.TryGetProperty("length", out var l) && l.ValueKind == JsonValueKind.Number
            ? l.GetSingle()
            : tracks.Select(k => k.EndTime).DefaultIfEmpty(0).Max();
        return new AnimationClip(name, length, tracks, events, wrap);
    }

    private static KeyframeTrack? ReadTrack(string clip, JsonElement t)
    {
        var path = Text(t, "path");
        // Enum.TryParse also accepts digits, so "2" would pass as LocalScale; the int.TryParse
        // test rejects such text.
        if (!Enum.TryParse<AnimatedProperty>(Text(t, "property"), ignoreCase: true, out var property) || int.TryParse(Text(t, "property"), out _))
        {
            EngineLog.Warning($"[Animation]clip {clip}: track {path} animates unknown property \"{Text(t, "property")}\" and is left out");
            return null;
        }

        var interpolation = Enum.TryParse<ClipInterpolation>(Text(t, "interpolation"), ignoreCase: true, out var i) ? i : ClipInterpolation.Linear;
        var keys = Items(t, "keys");
        // The four lists come from the same keys in the same order, so one index means one key in
        // all of them. NaN holds the place of a missing time, which keeps them aligned.
        return KeyframeTrack.Create(
            clip,
            path,
            property,
            Text(t, "name"),
            interpolation,
            keys.Select(k => k.TryGetProperty("time", out var time) ? Scalar(time) : float.NaN).ToList(),
            keys.Select(k => Vector(k, "value")).ToList(),
            keys.Select(k => Vector(k, "in")).ToList(),
            keys.Select(k => Vector(k, "out")).ToList());
    }

    /// <summary>Up to four numbers; a missing array or a non-number in it reads as NaN.</summary>
    private static Vector4 Vector(JsonElement key, string name)
    {
        if (!key.TryGetProperty(name, out var array))
        {
            return new Vector4(float.NaN);
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            // A bare number is taken as a one-component value: 0.5 becomes (0.5, 0, 0, 0).
            return new Vector4(Scalar(array), 0, 0, 0);
        }

        Span<float> v = stackalloc float[4];
        var count = 0;
        foreach (var item in array.EnumerateArray())
        {
            // Numbers past the fourth are ignored, which also keeps the write inside the span.
            if (count == 4) break;
            v[count++] = Scalar(item);
        }

        return count == 0 ? new Vector4(float.NaN) : new Vector4(v[0], v[1], v[2], v[3]);
    }

    private static float Scalar(JsonElement e) => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.NaN;

    /// <summary>
    /// Only object entries come back, because TryGetProperty, which the other helpers call on them,
    /// throws on any other kind.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement element, string name) =>
        element.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Where(i => i.ValueKind == JsonValueKind.Object).ToArray()
            : [];

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static float Number(JsonElement element, string name) =>
        element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0;
}
