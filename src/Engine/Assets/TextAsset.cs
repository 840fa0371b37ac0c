using System.Text;

namespace Engine;

/// <summary>A file kept as bytes: scripts, configuration tables, version texts.</summary>
public sealed class TextAsset : Asset
{
    private string? text;

    public TextAsset(string name, byte[] bytes) : base(name) => Bytes = bytes;

    public override AssetKind Kind => AssetKind.Text;

    public byte[] Bytes { get; }

    /// <summary>The bytes decoded as UTF-8, without a leading byte-order mark.</summary>
    public string Text => text ??= DecodeUtf8(Bytes);

    private static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }
        return Encoding.UTF8.GetString(span);
    }
}
