using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The quality settings that only take effect when the window opens, kept between runs in one small JSON file
/// (<c>{"antiAliasing":2}</c>) of the persistent data folder, written atomically.
/// </summary>
public static class SavedQuality
{
    public const string FileName = "quality.json";

    /// <summary>The saved sample count; 0 when there is no file or it does not read (logged).</summary>
    public static int ReadAntiAliasing(string path)
    {
        if (!File.Exists(path)) return 0;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return document.RootElement.TryGetProperty("antiAliasing", out var samples) && samples.TryGetInt32(out var n)
                ? QualitySettings.SampleCount(n)
                : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            EngineLog.Warning($"Quality: {path} does not read ({e.Message}); anti-aliasing stays off.");
            return 0;
        }
    }

    /// <summary>Saves <paramref name="samples"/> for the next start; a failure is logged and loses only this setting.</summary>
    public static void WriteAntiAliasing(string path, int samples)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes($"{{\"antiAliasing\":{QualitySettings.SampleCount(samples)}}}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Quality: {path} could not be written ({e.Message}); the anti-aliasing setting is not kept.");
        }
    }
}
