using Engine;

namespace TestSupport.Platform;

/// <summary>An opener that shows nothing and keeps every address it was handed, in order.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened
    {
        get
        {
            lock (opened)
                return [.. opened];
        }
    }

    public bool Open(string url)
    {
        lock (opened)
            opened.Add(url);
        return true;
    }
}
