namespace Engine;

/// <summary>Shows a web address in the user's browser; <see cref="Application.OpenUrl"/> hands it only http and https addresses.</summary>
public interface IUrlOpener
{
    /// <summary>True when the browser was asked to show <paramref name="url"/>.</summary>
    bool Open(string url);
}
