using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Engine;
using Scripting;

/// <summary>
/// Structured values (as JSON text) and once-a-day stamps in the preference store.
/// </summary>
[LuaClass]
public static class PlayerPrefsX
{
    private static Preferences? store;

    /// <summary>The preference store used; the engine's shared store unless set (null goes back to it).</summary>
    [AllowNull]
    public static Preferences Store
    {
        get => store ?? Preferences.Shared;
        set => store = value;
    }

    /// <summary>
    /// The JSON value stored under the key (object, array or plain value), or null. A stored text
    /// that is not JSON (a damaged preference file) gives null with an error line, as if the key were
    /// missing, so the caller falls back to its defaults; the text itself stays in the store.
    /// </summary>
    public static object? Get(string key)
    {
        if (!Store.HasKey(key))
        {
            return null;
        }

        try
        {
            return JsonManager.Deserialize<object>(Store.GetString(key));
        }
        catch (JsonException e)
        {
            EngineLog.Error($"[PlayerPrefsX]the value under \"{key}\" is not JSON: {e.Message}");
            return null;
        }
    }

    public static void Set(string key, object? value) => Store.SetString(key, JsonManager.Serialize(value));

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Stamps the key with the current local time (100-ns ticks since 0001-01-01).</summary>
    public static void SaveNowTickByKey(string key) =>
        Store.SetString(key, EngineContext.Clock.LocalNow().Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Whether a new local day has begun since the stamp under the key: true once the clock is past
    /// the midnight after the stamp, and true when there is no stamp. A stamp that is not a tick
    /// count counts as a new day too, so a damaged value cannot block the daily event for good.
    /// </summary>
    public static bool ChecIsNewDayByKey(string key)
    {
        string text = Store.GetString(key, "");
        if (text.Length < 1)
        {
            return true;
        }

        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            EngineLog.Error($"[PlayerPrefsX]the day stamp under \"{key}\" is not a tick count; counting a new day");
            return true;
        }

        DateTime stampDay = new DateTime(ticks).Date;
        if (stampDay == DateTime.MaxValue.Date)
        {
            return false;
        }

        return EngineContext.Clock.LocalNow().Ticks > stampDay.AddDays(1).Ticks;
    }
}
