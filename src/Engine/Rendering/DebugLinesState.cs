namespace Engine;

/// <summary>The debug drawing of one world: the switch and the lines drawn so far this frame.</summary>
internal sealed class DebugLinesState
{
    private readonly List<DebugLine> _lines = [];

    public bool Enabled { get; set; }

    public IReadOnlyList<DebugLine> Lines => _lines;

    public void Add(DebugLine line)
    {
        if (Enabled) _lines.Add(line);
    }

    /// <summary>Lines last one frame: a new frame starts with none.</summary>
    public void BeginFrame() => _lines.Clear();
}
