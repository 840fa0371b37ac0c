using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The local preference store: typed values (text, 32-bit integer, single-precision real) by key,
/// kept in memory and written to one JSON file by <see cref="Save"/>. The file is replaced
/// atomically (temp file in the same folder, flushed to disk, then renamed over the old one), so a
/// crash while saving leaves the previous file whole. A key holds one value; setting it with
/// another type replaces the old value, and a getter of the wrong type returns its default.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private const string StringsSection = "strings";
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    private static Preferences? shared;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly ILogSink log;
    private bool dirty;

    /// <param name="filePath">The preference file; its folder is created on the first save.</param>
    /// <param name="log">Receives what happens to the file; the engine log when null.</param>
    public Preferences(string filePath, ILogSink? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.log = log ?? EngineLog.Shared;
        Load();
    }

    /// <summary>
    /// The process-wide store in the persistent data folder, saved whenever the application pauses
    /// or quits; created on first use unless set before.
    /// </summary>
    public static Preferences Shared
    {
        get
        {
            if (shared is null)
            {
                shared = new Preferences(Path.Combine(DataFolders.Current.PersistentDataPath, FileName));
                shared.SaveWithApplication();
            }

            return shared;
        }

        set => shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string FilePath { get; }

    /// <summary>The file a half-finished save writes; it never replaces <see cref="FilePath"/> unless whole.</summary>
    public string TempFilePath => AtomicFile.TempPathOf(FilePath);

    /// <summary>Where an unreadable preference file is moved so that its contents are not overwritten.</summary>
    public string CorruptFilePath => FilePath + ".corrupt";

    /// <summary>Whether there are changes not yet saved.</summary>
    public bool IsDirty => dirty;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public string GetString(string key, string defaultValue = "") =>
        Get(key) is string text ? text : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int number ? number : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        Get(key) is float number ? number : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        dirty |= values.Remove(key);
    }

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>
    /// Writes the values to the file when something changed. Returns false, with a log line, when
    /// the file could not be written; the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (!dirty)
        {
            return true;
        }

        try
        {
            AtomicFile.Write(FilePath, Write);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Preferences]could not save {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Saves whenever the application pauses or quits, so that callers never need to save themselves.</summary>
    public void SaveWithApplication()
    {
        EngineLoop.ApplicationPaused += paused =>
        {
            if (paused)
            {
                Save();
            }
        };
        EngineLoop.ApplicationQuitting += () => Save();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out object? old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        dirty = true;
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.GetValueOrDefault(key);
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        WriteSection<string>(writer, StringsSection, (w, v) => w.WriteStringValue(v));
        WriteSection<int>(writer, IntsSection, (w, v) => w.WriteNumberValue(v));
        WriteSection<float>(writer, FloatsSection, WriteFloat);
        writer.WriteEndObject();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartObject(name);
        foreach ((string key, object value) in values)
        {
            if (value is T typed)
            {
                writer.WritePropertyName(key);
                writeValue(writer, typed);
            }
        }

        writer.WriteEndObject();
    }

    // JSON has no literal for NaN or the infinities; they are kept as their invariant texts.
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                // A first run has no file yet: that is news, not a fault.
                log.Info($"[Preferences]no preference file at {FilePath}, starting empty");
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Preferences]could not read {FilePath}, starting empty: {e.Message}");
            return;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }

            foreach (JsonProperty section in document.RootElement.EnumerateObject())
            {
                ReadSection(section);
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            KeepCorruptFile(e.Message);
        }
    }

    private void ReadSection(JsonProperty section)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            log.Error($"[Preferences]ignored section \"{section.Name}\" of {FilePath}: not an object");
            return;
        }

        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            object? value = section.Name switch
            {
                StringsSection when entry.Value.ValueKind == JsonValueKind.String => entry.Value.GetString(),
                IntsSection when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int number) => number,
                FloatsSection => ReadFloat(entry.Value),
                _ => null,
            };

            if (value is null)
            {
                log.Error($"[Preferences]ignored entry \"{entry.Name}\" of section \"{section.Name}\" in {FilePath}");
            }
            else
            {
                values[entry.Name] = value;
            }
        }
    }

    private static object? ReadFloat(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetSingle(out float number) && float.IsFinite(number) => number,
        JsonValueKind.String when float.TryParse(element.GetString(), NumberStyles.Float,
            CultureInfo.InvariantCulture, out float special) && !float.IsFinite(special) => special,
        _ => null,
    };

    // A file we cannot read is moved aside instead of being overwritten by the next save.
    private void KeepCorruptFile(string reason)
    {
        try
        {
            AtomicFile.Copy(FilePath, CorruptFilePath);
            log.Error($"[Preferences]{FilePath} is corrupt ({reason}), starting empty; the old file is kept as {CorruptFilePath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Preferences]{FilePath} is corrupt ({reason}), starting empty; keeping a copy failed: {e.Message}");
        }
    }
}
