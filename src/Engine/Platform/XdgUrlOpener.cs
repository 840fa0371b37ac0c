using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens addresses with the desktop's "xdg-open", started directly with the address as its one argument: no shell
/// ever reads the address, so nothing in it is taken for a command or a second argument.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public const string Tool = "xdg-open";

    /// <summary>How the tool is started for <paramref name="url"/>.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo(Tool) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public bool Open(string url)
    {
        try
        {
            using var process = Process.Start(StartInfo(url));
            return process is not null;
        }
        catch (Win32Exception e)
        {
            EngineLog.Warning($"Application: {Tool} could not be started ({e.Message}); the address was not opened.");
            return false;
        }
    }
}
