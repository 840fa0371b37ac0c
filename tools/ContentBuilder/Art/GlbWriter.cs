/*
 * Packs mesh arrays into one binary buffer, describes that buffer in JSON, then joins the two
 * behind a GLB header. Encode works in that order because the JSON needs the offsets, lengths and
 * bounds known only once the buffer is filled. View and Accessor each write one JSON entry, and
 * entries refer to one another by array position, so the order of those calls matters. WriteVector
 * and WriteWord keep the binary values little-endian on any machine.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace ContentBuilder.Art;

/// <summary>
/// Writes a minimal glTF 2.0 binary: one node with one mesh of positions, normals and 16-bit
/// indices, and one material with a base colour.
/// </summary>
public static class GlbWriter
{
    /// <summary>
    /// Callers supply one normal per position, and indices in threes, since the primitive names no
    /// mode and glTF then reads triangles. An empty positions array throws at the Aggregate calls.
    /// </summary>
    public static byte[] Encode(string meshName, Vector3[] positions, Vector3[] normals, ushort[] indices, string materialName, Vector4 baseColor)
    {
        var bin = new MemoryStream();
        var posOffset = 0;
        foreach (var p in positions)
        {
            WriteVector(bin, p);
        }
        var normOffset = (int)bin.Length;
        foreach (var n in normals)
        {
            WriteVector(bin, n);
        }
        // Vectors take 12 bytes each, so this offset is a multiple of 4 and suits 2-byte indices
        // without padding. With 24 positions and 24 normals it is 576.
        var indexOffset = (int)bin.Length;
        Span<byte> two = stackalloc byte[2];
        foreach (var i in indices)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(two, i);
            bin.Write(two);
        }
        // Measured before padding, so the view covers real indices only. Three vertices and three
        // indices make 36 + 36 + 6 = 78 bytes; this stays 6 while the buffer grows to 80.
        var indexLength = (int)bin.Length - indexOffset;
        while (bin.Length % 4 != 0)
        {
            bin.WriteByte(0);
        }
        // glTF requires bounds on the position accessor. They are taken per component, so a corner
        // need not be an actual vertex.
        var min = positions.Aggregate(Vector3.Min);
        var max = positions.Aggregate(Vector3.Max);

        var json = new MemoryStream();
        // The writer holds output back until it is disposed, so this block must end before
        // json.Length is read.
        using (var w = new Utf8JsonWriter(json))
        {
            w.WriteStartObject();
            w.WriteStartObject("asset");
            w.WriteString("version", "2.0");
            w.WriteString("generator", "ContentBuilder");
            w.WriteEndObject();
            w.WriteNumber("scene", 0);
            w.WriteStartArray("scenes");
            w.WriteStartObject();
            w.WriteStartArray("nodes");
            w.WriteNumberValue(0);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("nodes");
            w.WriteStartObject();
            w.WriteString("name", meshName);
            w.WriteNumber("mesh", 0);
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("meshes");
            w.WriteStartObject();
            w.WriteString("name", meshName);
            w.WriteStartArray("primitives");
            w.WriteStartObject();
            w.WriteStartObject("attributes");
            // These numbers are places in the accessors array: positions, normals, then indices.
            w.WriteNumber("POSITION", 0);
            w.WriteNumber("NORMAL", 1);
            w.WriteEndObject();
            w.WriteNumber("indices", 2);
            w.WriteNumber("material", 0);
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("materials");
            w.WriteStartObject();
            w.WriteString("name", materialName);
            w.WriteStartObject("pbrMetallicRoughness");
            w.WriteStartArray("baseColorFactor");
            foreach (var c in new[] { baseColor.X, baseColor.Y, baseColor.Z, baseColor.W })
            {
                w.WriteNumberValue(c);
            }
            w.WriteEndArray();
            // glTF reads a missing metallicFactor as 1, fully metallic, so the zero must be
            // written out.
            w.WriteNumber("metallicFactor", 0);
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("buffers");
            w.WriteStartObject();
            w.WriteNumber("byteLength", bin.Length);
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("bufferViews");
            // Array order gives these views the numbers 0, 1 and 2, which the accessors below use.
            View(w, posOffset, positions.Length * 12, 34962);
            View(w, normOffset, normals.Length * 12, 34962);
            View(w, indexOffset, indexLength, 34963);
            w.WriteEndArray();
            w.WriteStartArray("accessors");
            Accessor(w, 0, 5126, positions.Length, "VEC3", min, max);
            Accessor(w, 1, 5126, normals.Length, "VEC3", null, null);
            Accessor(w, 2, 5123, indices.Length, "SCALAR", null, null);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // The JSON chunk must also end on a 4-byte boundary; spaces keep it valid JSON, where zero
        // bytes would not.
        while (json.Length % 4 != 0)
        {
            json.WriteByte((byte)' ');
        }

        // File header of 12 bytes, then an 8-byte length and type before each padded chunk.
        var total = 12 + 8 + (int)json.Length + 8 + (int)bin.Length;
        var glb = new MemoryStream(total);
        WriteWord(glb, 0x46546C67);
        WriteWord(glb, 2);
        WriteWord(glb, (uint)total);
        WriteWord(glb, (uint)json.Length);
        WriteWord(glb, 0x4E4F534A);
        json.WriteTo(glb);
        WriteWord(glb, (uint)bin.Length);
        WriteWord(glb, 0x004E4942);
        bin.WriteTo(glb);
        return glb.ToArray();
    }

    private static void View(Utf8JsonWriter w, int offset, int length, int target)
    {
        w.WriteStartObject();
        w.WriteNumber("buffer", 0);
        w.WriteNumber("byteOffset", offset);
        w.WriteNumber("byteLength", length);
        w.WriteNumber("target", target);
        w.WriteEndObject();
    }

    private static void Accessor(Utf8JsonWriter w, int view, int componentType, int count, string type, Vector3? min, Vector3? max)
    {
        w.WriteStartObject();
        w.WriteNumber("bufferView", view);
        w.WriteNumber("componentType", componentType);
        w.WriteNumber("count", count);
        w.WriteString("type", type);
        // Only the position accessor passes bounds; the others leave both properties out.
        if (min is { } lo && max is { } hi)
        {
            w.WriteStartArray("min");
            w.WriteNumberValue(lo.X);
            w.WriteNumberValue(lo.Y);
            w.WriteNumberValue(lo.Z);
            w.WriteEndArray();
            w.WriteStartArray("max");
            w.WriteNumberValue(hi.X);
            w.WriteNumberValue(hi.Y);
            w.WriteNumberValue(hi.Z);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private static void WriteVector(Stream s, Vector3 v)
    {
        Span<byte> b = stackalloc byte[12];
        BinaryPrimitives.WriteSingleLittleEndian(b, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(b[8..], v.Z);
        s.Write(b);
    }

    private static void WriteWord(Stream s, uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        s.Write(b);
    }
}
