namespace Engine;

/// <summary>Where input comes from: the window backend, or nothing headless.</summary>
public interface IInputSource
{
    /// <summary>The state now; called once per frame, before the frame runs.</summary>
    InputSnapshot Poll();

    string GetClipboard();

    void SetClipboard(string text);
}
