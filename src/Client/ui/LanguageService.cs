using System.Globalization;
using System.Text.Json;
using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The localised texts, addressed by text type and id. Every text file is read when the service is
/// built; the bundle module's language variant decides which copy is read.
/// </summary>
[LuaClass]
public sealed class LanguageService
{
    public const string ErrorText = "ERROR_TEXT";

    // Load order; the review texts follow only in review mode.
    private static readonly (TextType Type, string File)[] Files =
    [
        (TextType.HINT, "StringConfig_Hint"),
        (TextType.INTERFACE, "StringConfig_Interface"),
        (TextType.DIALOGUE, "StringConfig_Dialogue"),
        (TextType.TASK, "StringConfig_Task"),
        (TextType.ITEM, "StringConfig_Item"),
        (TextType.UNIT, "StringConfig_Unit"),
        (TextType.SKILL, "StringConfig_Skill"),
        (TextType.ACTIVITY, "StringConfig_Activity"),
        (TextType.NAME, "StringConfig_Name"),
    ];

    private static LanguageService? s_Instance;

    private string language = "";

    /// <summary>A service of its own, independent of <see cref="Instance"/>; loads every file.</summary>
    public LanguageService()
    {
        Language = Default;
    }

    /// <summary>The language names the service accepts.</summary>
    public static List<string> Languages { get; } = ["Chinese"];

    /// <summary>The name the last built or renamed service took.</summary>
    public static string Default { get; private set; } = "Chinese";

    /// <summary>The shared service, built (and every file loaded) on first use.</summary>
    public static LanguageService Instance => s_Instance ??= new LanguageService();

    /// <summary>Text type (as its number) to id to text.</summary>
    public Dictionary<int, Dictionary<int, string?>> StringsByFile { get; private set; } = [];

    /// <summary>The service's language name; setting it reloads every file.</summary>
    public string Language
    {
        get => language;
        set
        {
            if (!Languages.Contains(value))
            {
                EngineLog.Error("Invalid Language " + value);
            }

            Default = value;
            language = value;
            LoadAll();
        }
    }

    /// <summary>Forgets the shared service; the next use loads afresh. Services already handed out keep their texts.</summary>
    public static void Clear() => s_Instance = null;

    /// <summary>Forgets the shared service and the accepted and default names (tests, client reset).</summary>
    internal static void Reset()
    {
        s_Instance = null;
        Languages.Clear();
        Languages.Add("Chinese");
        Default = Languages[0];
    }

    /// <summary>The text of that id, or <see cref="ErrorText"/> with a warning when there is none.</summary>
    public string? GetFromFile(TextType type, int id)
    {
        if (StringsByFile.TryGetValue((int)type, out var table) && table.TryGetValue(id, out string? text))
        {
            return text;
        }

        EngineLog.Warning(table is null
            ? "Localization Type Not Found : " + type
            : type + " Localization ID Not Found : " + id.ToString(CultureInfo.InvariantCulture));
        ScriptTraceback.Run(ScriptTraceback.Warning);
        return ErrorText;
    }

    public string? GetFromFile(TextType type, int id, string? unused) => GetFromFile(type, id);

    /// <summary>The text of that id with its "{0}", "{1}"... filled; a text that cannot be filled gives a red error text.</summary>
    public string GetFromFileWithParam(TextType type, int id, params object?[]? args)
    {
        string? text = GetFromFile(type, id);
        try
        {
            ArgumentNullException.ThrowIfNull(text);
            return string.Format(CultureInfo.InvariantCulture, text, args ?? []);
        }
        catch (Exception e) when (e is FormatException or ArgumentNullException)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "GetFromFileWithParam Error:{0},{1} [{2}]", type, id, e.Message));
            return string.Format(CultureInfo.InvariantCulture, "<color=red>GetFromFileWithParam Error:{0},{1}</color>", type, id);
        }
    }

    private void LoadAll()
    {
        StringsByFile = [];
        foreach (var (type, file) in Files)
        {
            Load(type, file);
        }

        if (LuaHelper.IsReviewMode())
        {
            Load(TextType.REVIEW, "StringConfig_Review");
        }
    }

    private void Load(TextType type, string file)
    {
        string path = "string/" + file;
        byte[]? bytes = ResourceManager.LoadMultiLngConfigBytes(path);
        if (bytes is not { Length: > 0 })
        {
            EngineLog.Error("Localization Files Not Found :" + path);
            return;
        }

        var table = new Dictionary<int, string?>();
        StringsByFile[(int)type] = table;
        ConfigRow? row = null;
        try
        {
            foreach (ConfigRow each in JsonManager.ParseConfigRows(bytes))
            {
                row = each;
                table.Add(row.GetInt("id"), row.Get<string>("string"));
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidCastException or FormatException or OverflowException or JsonException)
        {
            // The rows read so far stay; the cause goes to the log beside the error.
            EngineLog.Warning(e.Message);
            EngineLog.Error("[ReadTextAsset]" + path + " format error,id:" + Convert.ToString(row?["id"], CultureInfo.InvariantCulture));
        }
    }
}
