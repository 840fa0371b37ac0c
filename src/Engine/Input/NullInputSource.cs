namespace Engine;

/// <summary>No pointer, no keys, a screen of <see cref="Screen"/>'s size; the clipboard is kept in memory.</summary>
public sealed class NullInputSource : IInputSource
{
    private string _clipboard = "";

    public InputSnapshot Poll() => new() { ScreenWidth = Screen.Width, ScreenHeight = Screen.Height };

    public string GetClipboard() => _clipboard;

    public void SetClipboard(string text) => _clipboard = text ?? "";
}
