using System.Globalization;
using System.Numerics;
using Engine;

namespace TestSupport.Input;

/// <summary>
/// An input source of fingers placed in screen pixels (bottom-left origin) on a screen of a chosen size and
/// density; each poll reports the fingers down at that moment. A frame script reads as frames separated by
/// "|", each listing its fingers as "id:x,y" (a finger missing from a frame has lifted, "id:x,y!" was canceled).
/// </summary>
public sealed class ScriptedTouches(int width = 1000, int height = 1000, float dpi = 254) : IInputSource
{
    private readonly Dictionary<int, TouchPoint> _down = [];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public float Dpi { get; set; } = dpi;

    public Vector3 Acceleration { get; set; }

    /// <summary>The frames of <paramref name="script"/>, each as the fingers down in it.</summary>
    public static List<List<(int Id, Vector2 Position, bool Canceled)>> Parse(string script)
    {
        var frames = new List<List<(int, Vector2, bool)>>();
        foreach (var frame in script.Split('|'))
        {
            var fingers = new List<(int, Vector2, bool)>();
            foreach (var finger in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var canceled = finger.EndsWith('!');
                var (id, at) = (finger[..finger.IndexOf(':')], finger[(finger.IndexOf(':') + 1)..].TrimEnd('!'));
                var xy = at.Split(',');
                fingers.Add((int.Parse(id, CultureInfo.InvariantCulture), new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)), canceled));
            }

            frames.Add(fingers);
        }

        return frames;
    }

    /// <summary>Puts finger <paramref name="id"/> down at (or moves it to) <paramref name="x"/>, <paramref name="y"/>.</summary>
    public void Down(int id, float x, float y, bool canceled = false) =>
        _down[id] = new TouchPoint(id, new Vector2(x, Height - y), canceled);

    public void Up(int id) => _down.Remove(id);

    /// <summary>Exactly the fingers of one script frame are down.</summary>
    public void Show(IEnumerable<(int Id, Vector2 Position, bool Canceled)> fingers)
    {
        _down.Clear();
        foreach (var (id, at, canceled) in fingers) Down(id, at.X, at.Y, canceled);
    }

    /// <summary>The keys held in the next polled frames.</summary>
    public HashSet<KeyCode> Keys { get; } = [];

    public InputSnapshot Poll() => new()
    {
        KeysHeld = new HashSet<KeyCode>(Keys),
        Touches = [.. _down.Values.OrderBy(t => t.FingerId)],
        ScreenWidth = Width,
        ScreenHeight = Height,
        Dpi = Dpi,
        Acceleration = Acceleration,
    };

    public string GetClipboard() => "";

    public void SetClipboard(string text)
    {
    }
}
