/*
 * Maps layer numbers 0 to 31 to names and back; reading a number out of range gives an empty name,
 * while writing one throws.
 */
namespace Engine;

/// <summary>The names of the 32 layers of one world.</summary>
internal sealed class LayerNames
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];

    public LayerNames()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public string this[int layer]
    {
        // The cast turns a negative number into a huge one, so one comparison checks both ends.
        get => (uint)layer < Count ? _names[layer] : "";
        set
        {
            if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
            _names[layer] = value ?? "";
        }
    }

    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        // When layers share a name, the lowest number wins.
        return Array.IndexOf(_names, name);
    }
}
