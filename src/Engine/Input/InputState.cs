using System.Numerics;

namespace Engine;

/// <summary>The input of one world: where it comes from and what the last two polls saw.</summary>
internal sealed class InputState
{
    public IInputSource Source { get; set; } = new NullInputSource();

    public InputSnapshot Current { get; set; } = new();

    public InputSnapshot Previous { get; set; } = new();

    /// <summary>The pointer in screen pixels (bottom-left origin) as of the last poll.</summary>
    public Vector2 Mouse { get; set; }

    /// <summary>The previous poll's pointer, flipped with the last poll's screen height.</summary>
    public Vector2 PreviousMouse { get; set; }

    /// <summary>False until the first poll, which has no edges.</summary>
    public bool Polled { get; set; }

    public bool Focused { get; set; } = true;

    /// <summary>This frame's touches, by finger id.</summary>
    public Touch[] Touches { get; set; } = [];
}
