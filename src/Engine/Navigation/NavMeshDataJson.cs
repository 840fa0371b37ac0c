/*
 * Converts a navigation mesh between its JSON form and NavMeshData. Read fetches the three lists
 * through Array, which lets a list be absent, and turns vertex entries into floats through
 * Coordinate. It checks the shape of the JSON only: whether indices, areas and polygons make sense
 * is decided by NavMeshBuilder when the data is added to a world.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The stored form of a navigation mesh in a scene's settings:
/// <c>{"vertices":[[x,y,z],...],"polygons":[[i,j,k,...],...],"areas":[0,...]}</c>. Coordinates are numbers
/// or the named literals "NaN", "Infinity" and "-Infinity"; a member of the wrong kind is a format error.
/// </summary>
public static class NavMeshDataJson
{
    public static NavMeshData Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"a navigation mesh is an object, found {e.ValueKind}");
        }
        var vertices = new List<Vector3>();
        // Vertices keep their order and none is skipped, even one that is not finite, because
        // polygons refer to them by position.
        foreach (var v in Array(e, "vertices"))
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            {
                throw new FormatException($"a navigation mesh vertex is [x, y, z], found {v.GetRawText()}");
            }
            vertices.Add(new Vector3(Coordinate(v[0]), Coordinate(v[1]), Coordinate(v[2])));
        }
        var polygons = new List<int[]>();
        foreach (var p in Array(e, "polygons"))
        {
            if (p.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"a navigation mesh polygon is a list of vertex indices, found {p.GetRawText()}");
            }
            polygons.Add([.. p.EnumerateArray().Select(i => i.GetInt32())]);
        }
        var areas = Array(e, "areas").Select(a => a.GetInt32()).ToList();
        // Polygons without an area get area 0, so three polygons with areas [2] end up with [2, 0,
        // 0]; surplus entries are kept.
        while (areas.Count < polygons.Count)
        {
            areas.Add(0);
        }
        return new NavMeshData(vertices, polygons, areas);
    }

    /// <summary>
    /// Writes one complete object at the writer's current position; flushing is left to the caller.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, NavMeshData data)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("vertices");
        foreach (var v in data.Vertices)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(v.X);
            writer.WriteNumberValue(v.Y);
            writer.WriteNumberValue(v.Z);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("polygons");
        foreach (var p in data.Polygons)
        {
            writer.WriteStartArray();
            foreach (var i in p)
            {
                writer.WriteNumberValue(i);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("areas");
        foreach (var a in data.Areas)
        {
            writer.WriteNumberValue(a);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static IEnumerable<JsonElement> Array(JsonElement e, string name)
    {
        // An absent list counts as empty, but one that is present with another kind, null
        // included, throws.
        if (!e.TryGetProperty(name, out var list))
        {
            return [];
        }
        return list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray()
            : throw new FormatException($"navigation mesh \"{name}\" is a list, found {list.GetRawText()}");
    }

    /// <summary>
    /// The named literals are parsed with the invariant culture, so the result does not depend on
    /// regional settings. Other strings are refused, even one that holds digits such as "1.5".
    /// </summary>
    private static float Coordinate(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => e.GetSingle(),
        JsonValueKind.String when e.GetString() is "NaN" or "Infinity" or "-Infinity" =>
            float.Parse(e.GetString()!, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"a navigation mesh coordinate is a number, found {e.GetRawText()}"),
    };
}
