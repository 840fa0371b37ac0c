/*
 * Turns the settings element of a scene document into a record that SceneAsset keeps beside the
 * compiled objects. Parse reads fog, lights, navigation mesh and ambient light in one pass, and an
 * absent member takes a default, so a document need list just what differs. Malformed values throw
 * from the JSON and enum readers; SceneAsset.Parse turns those exceptions into an
 * InvalidDataException that names the scene.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The settings of a scene document: <c>{"ambientLight":[r,g,b,a],"fog":{"enabled","mode","color","start","end","density"},
/// "lights":[{"type","color","intensity","position","rotation","range"}],"navMesh":navigationMesh|null}</c>,
/// the navigation mesh in the form <see cref="NavMeshDataJson"/> reads.
/// </summary>
public sealed record SceneSettings(Color AmbientLight, SceneFog Fog, IReadOnlyList<SceneLight> Lights, NavMeshData? NavMesh)
{
    public static SceneSettings Default { get; } = new(new Color(0.2f, 0.2f, 0.2f), SceneFog.None, [], null);

    internal static SceneSettings Parse(JsonElement e)
    {
        // A document without settings arrives as a default JsonElement, whose kind is Undefined,
        // so it takes this path just as null does.
        if (e.ValueKind != JsonValueKind.Object)
        {
            return Default;
        }
        var fog = SceneFog.None;
        if (e.TryGetProperty("fog", out var f) && f.ValueKind == JsonValueKind.Object)
        {
            // Members missing from a partial fog come from SceneFog.None:
            // {"enabled":true,"end":50} gives gray linear fog from 0 to 50. Mode names ignore
            // case; an unknown one throws.
            fog = new SceneFog(
                f.TryGetProperty("enabled", out var en) && en.GetBoolean(),
                f.TryGetProperty("mode", out var m) ? Enum.Parse<SceneFogMode>(m.GetString() ?? "", true) : SceneFogMode.Linear,
                f.TryGetProperty("color", out var c) ? FieldCodecs.ReadColor(c) : fog.Color,
                f.TryGetProperty("start", out var s) ? s.GetSingle() : fog.Start,
                f.TryGetProperty("end", out var end) ? end.GetSingle() : fog.End,
                f.TryGetProperty("density", out var d) ? d.GetSingle() : fog.Density);
        }
        var lights = new List<SceneLight>();
        if (e.TryGetProperty("lights", out var list))
        {
            foreach (var l in list.EnumerateArray())
            {
                lights.Add(new SceneLight(
                    l.TryGetProperty("type", out var t) ? Enum.Parse<SceneLightType>(t.GetString() ?? "", true) : SceneLightType.Directional,
                    l.TryGetProperty("color", out var c) ? FieldCodecs.ReadColor(c) : Color.White,
                    l.TryGetProperty("intensity", out var i) ? i.GetSingle() : 1f,
                    l.TryGetProperty("position", out var p) ? FieldCodecs.ReadVector3(p) : Vector3.Zero,
                    l.TryGetProperty("rotation", out var r) ? Rotations.Euler(FieldCodecs.ReadVector3(r)) : Quaternion.Identity,
                    l.TryGetProperty("range", out var rg) ? rg.GetSingle() : 10f));
            }
        }
        // An explicit null means no mesh, as absence does, and must not reach the mesh reader.
        var nav = e.TryGetProperty("navMesh", out var n) && n.ValueKind != JsonValueKind.Null ? NavMeshDataJson.Read(n) : null;
        return new SceneSettings(
            e.TryGetProperty("ambientLight", out var a) ? FieldCodecs.ReadColor(a) : Default.AmbientLight, fog, lights, nav);
    }
}
