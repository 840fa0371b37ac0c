using System.Text.Json;
using Engine;

/// <summary>
/// The zones the player has logged in to on this device, one record per zone in the order first
/// reached, kept in the preference "LoginRecord" as compact JSON. Loaded on first use; every add saves.
/// </summary>
public static class LoginRecord
{
    private const string PrefsKey = "LoginRecord";

    private static List<Data>? s_Records;

    public static void Load()
    {
        s_Records = [];
        if (!PlayerPrefsX.HasKey(PrefsKey))
            return;
        try
        {
            s_Records.AddRange(JsonManager.Deserialize<List<Data>>(PlayerPrefsX.Store.GetString(PrefsKey)) ?? []);
        }
        catch (JsonException e)
        {
            // A damaged value must not stop the login screens; the next add writes a sound one.
            EngineLog.Error($"[LoginRecord]the stored record is not a list of zones and levels; starting empty: {e.Message}");
        }
    }

    public static List<Data> GetAll()
    {
        if (s_Records is null)
            Load();
        return s_Records!;
    }

    public static Data? Get(int zone) => GetAll().FirstOrDefault(r => r.zone == zone);

    /// <summary>Updates the level of the zone's record, or appends the record; then saves.</summary>
    public static void Add(Data record)
    {
        if (Get(record.zone) is { } known)
            known.level = record.level;
        else
            GetAll().Add(record);
        Save();
    }

    public static void Save() => PlayerPrefsX.Set(PrefsKey, GetAll());

    public static void Show()
    {
        foreach (var record in GetAll())
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "zone = {0}, level = {1}", record.zone, record.level));
    }

    /// <summary>Forgets the loaded list, as in a fresh process.</summary>
    internal static void Reset() => s_Records = null;

    /// <summary>One zone the player reached, with a level for it.</summary>
    public sealed class Data
    {
        public int zone { get; set; }

        public int level { get; set; }
    }
}
