using System.Text.Json;
using Engine;

/// <summary>One row of the audio table "client/AudioConfig": the clips of a sound and how it treats the music.</summary>
public sealed class AudioConfig
{
    public const string TableName = "client/AudioConfig";

    private readonly List<ClipUnit> clips = [];

    /// <summary>Kept with the row; playback does not consult it.</summary>
    public int Priority { get; private set; }

    public IReadOnlyList<ClipUnit> Clips => clips;

    /// <summary>Seconds the music takes to come back up when this row is the current music.</summary>
    public float FadeinTime { get; private set; }

    /// <summary>Seconds the music takes to go down when this row is the current music.</summary>
    public float FadeoutTime { get; private set; }

    /// <summary>The ducking this sound imposes on the music.</summary>
    public VolumeCtrl BgmCtrl { get; private set; } = new() { VolumeRate = 0.5f };

    /// <summary>Fills the record from its row; a "content" cell that is missing or not an array gives no clips.</summary>
    public bool ParseConfig(ConfigRow row)
    {
        Priority = row.GetInt("priority");
        FadeinTime = row.GetInt("ctrl_fadein") / 1000f;
        FadeoutTime = row.GetInt("ctrl_fadeout") / 1000f;
        BgmCtrl = new VolumeCtrl { VolumeRate = row.GetInt("ctrl_bgm") / 100f, CtrlTime = row.GetInt("ctrl_time") / 1000f };
        clips.Clear();
        if (row["content"] is JsonElement { ValueKind: JsonValueKind.Array } content)
        {
            foreach (var element in content.EnumerateArray())
            {
                if (element.ValueKind == JsonValueKind.Object)
                {
                    clips.Add(ClipUnit.FromJson(element));
                }
            }
        }

        return true;
    }

    /// <summary>The unit for one play, chosen uniformly at random; null without clips.</summary>
    public ClipUnit? GetPlayInfo() => clips.Count == 0 ? null : clips[Random.Shared.Next(clips.Count)];

    /// <summary>The table's rows by id; a later row with the same id replaces the earlier one.</summary>
    public static Dictionary<int, AudioConfig> ReadTable(byte[] bytes)
    {
        var table = new Dictionary<int, AudioConfig>();
        foreach (var row in JsonManager.ParseConfigRows(bytes))
        {
            var config = new AudioConfig();
            config.ParseConfig(row);
            table[row.GetInt("id")] = config;
        }

        return table;
    }

    /// <summary>One clip of a sound and how it plays.</summary>
    public sealed class ClipUnit
    {
        /// <summary>For music, the bundle path of the clip; for effects, the asset name in the effect bundle.</summary>
        public string ClipPath { get; set; } = "";

        /// <summary>The clip's own level, 0 to 1.</summary>
        public float Volume { get; set; }

        /// <summary>Plays in a row; 0 or less loops until stopped.</summary>
        public int PlayTimes { get; set; }

        internal static ClipUnit FromJson(JsonElement element) => new()
        {
            ClipPath = element.TryGetProperty("path", out var path) && path.ValueKind == JsonValueKind.String ? path.GetString()! : "",
            PlayTimes = IntOf(element, "times"),
            Volume = IntOf(element, "volume") / 100f,
        };

        private static int IntOf(JsonElement element, string name) =>
            element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : 0;
    }

    /// <summary>How a sound lowers the music while it plays.</summary>
    public sealed class VolumeCtrl
    {
        /// <summary>The music level factor while the sound plays; 1 or more means no ducking.</summary>
        public float VolumeRate { get; set; }

        /// <summary>Seconds the music stays lowered after the sound starts.</summary>
        public float CtrlTime { get; set; }
    }
}
