using System.Collections;
using System.Text.Json.Serialization;

/// <summary>
/// A bit array that survives serialisation as <see cref="flags"/>: one "1" or "0" per bit, the
/// highest-numbered bit first.
/// </summary>
public sealed class JsonSerializationBitArray : IJsonOnSerializing, IJsonOnDeserialized
{
    public string flags = "";

    [JsonIgnore]
    public BitArray target;

    public JsonSerializationBitArray() => target = new BitArray(0);

    public JsonSerializationBitArray(BitArray bits) => target = bits;

    public BitArray ToBitArray() => target;

    /// <summary>Writes <see cref="target"/> into <see cref="flags"/>.</summary>
    public void OnBeforeSerialize()
    {
        var text = new char[target.Length];
        for (int bit = 0; bit < target.Length; bit++)
        {
            text[target.Length - 1 - bit] = target[bit] ? '1' : '0';
        }

        flags = new string(text);
    }

    /// <summary>Rebuilds <see cref="target"/> from <see cref="flags"/>; any character but "1" is a clear bit.</summary>
    public void OnAfterDeserialize()
    {
        string text = flags ?? "";
        target = new BitArray(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            target[text.Length - 1 - i] = text[i] == '1';
        }
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
