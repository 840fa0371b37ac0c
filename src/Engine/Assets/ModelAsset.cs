using System.Buffers.Binary;

namespace Engine;

/// <summary>A glTF 2.0 binary (".glb") kept as bytes; the renderer reads meshes, skins and clips from it.</summary>
public sealed class ModelAsset : Asset
{
    private ModelAsset(string name, byte[] bytes) : base(name) => Bytes = bytes;

    public override AssetKind Kind => AssetKind.Model;

    public byte[] Bytes { get; }

    /// <summary>Checks the glb header (magic "glTF", version 2, length) and keeps the bytes.</summary>
    public static ModelAsset FromGlb(string name, byte[] bytes)
    {
        if (bytes.Length < 12 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != 0x46546C67)
        {
            throw new InvalidDataException($"model {name}: not a glTF binary");
        }
        var version = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
        if (version != 2 || length != bytes.Length)
        {
            throw new InvalidDataException($"model {name}: glTF version {version}, length {length} of {bytes.Length} bytes");
        }
        return new ModelAsset(name, bytes);
    }
}
