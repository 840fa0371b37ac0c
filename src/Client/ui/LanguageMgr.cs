using Engine;
using Scripting;

/// <summary>
/// Decides the language the client runs in: the languages this build supports, the current one,
/// and its variant code, by which bundles and the built-in texts are chosen.
/// </summary>
[LuaClass]
public sealed class LanguageMgr
{
    private static LanguageMgr? instance;

    // Order matters: the first row is the last fallback.
    private readonly Config[] allConfigs =
    [
        new(SystemLanguage.Chinese, "中文", "cn"),
        new(SystemLanguage.ChineseSimplified, "中文(简体)", "cn"),
        new(SystemLanguage.ChineseTraditional, "中文(繁體)", "tw"),
        new(SystemLanguage.English, "English", "en"),
        new(SystemLanguage.German, "Deutsch", "de"),
        new(SystemLanguage.Korean, "한국어", "kr"),
        new(SystemLanguage.Thai, "ภาษาไทย", "th"),
    ];

    private Config? current;

    private LanguageMgr()
    {
        string[]? configured = Client.Client_Config.Languages;
        SetSupport(configured is { Length: > 0 } ? configured : ["Chinese"], force: true);
    }

    /// <summary>The process-wide manager, built on first use.</summary>
    public static LanguageMgr Instance => instance ??= new LanguageMgr();

    /// <summary>The supported languages in the configured order; a name that matched no language leaves a null slot.</summary>
    public Config?[] SupportList { get; private set; } = [];

    /// <summary>The current language's variant code.</summary>
    public string Variant => Current.Variant;

    /// <summary>The current language's name, for example "English".</summary>
    public string LanguageName { get; private set; } = "";

    private Config Current => current ?? allConfigs[0];

    /// <summary>
    /// Restricts the supported languages to the known ones among <paramref name="names"/>, and picks
    /// a new current language when the current one is not supported (or, without
    /// <paramref name="force"/>, only when the device language is).
    /// </summary>
    public void SetSupport(IReadOnlyList<string> names, bool force = false)
    {
        if (names is not { Count: > 0 })
        {
            return;
        }

        var list = new Config?[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            list[i] = Array.Find(allConfigs, c => c.LanguageName == names[i]);
            if (list[i] is null)
            {
                DebugLog.LogE("【Language】配置了不支持的语言：" + names[i]);
            }
        }

        SupportList = list;
        SystemLanguage device = Device.SystemLanguage;
        if (device == SystemLanguage.ChineseSimplified)
        {
            device = SystemLanguage.Chinese;
        }

        int position = IsSupport(device);
        if (position < 0 && !force)
        {
            return;
        }

        if (current is not null && IsSupport(current.Language) >= 0)
        {
            return;
        }

        SetCurrent(SupportList[Math.Max(position, 0)] ?? allConfigs[0]);
    }

    /// <summary>The position of the first supported row of that device language, or -1.</summary>
    public int IsSupport(SystemLanguage language) =>
        Array.FindIndex(SupportList, c => c is not null && c.Language == language);

    /// <summary>Switches to the language of that name, supported or not; the caller reloads what depends on it.</summary>
    public void SetSavedLanguage(string? name)
    {
        if (name == LanguageName)
        {
            return;
        }

        Config? config = Array.Find(allConfigs, c => c.LanguageName == name);
        if (config is null)
        {
            EngineLog.Error("找不到有效的语言配置：" + name);
            return;
        }

        SetCurrent(config);
    }

    /// <summary>The variant code of the language of that name, or null.</summary>
    public string? FindVariant(string? name, bool unused = false) =>
        Array.Find(allConfigs, c => c.LanguageName == name)?.Variant;

    /// <summary>The variant codes of every other language than the one of that name.</summary>
    /// <exception cref="ArgumentException">The name is no device language.</exception>
    /// <exception cref="InvalidOperationException">The language is not in the table.</exception>
    public HashSet<string> GetUnusedVariant(string name)
    {
        var language = Enum.Parse<SystemLanguage>(name);
        Config row = Array.Find(allConfigs, c => c.Language == language)
            ?? throw new InvalidOperationException("no language configuration for " + name);
        return allConfigs.Select(c => c.Variant).Where(v => v != row.Variant).ToHashSet();
    }

    private void SetCurrent(Config config)
    {
        current = config;
        LanguageName = config.LanguageName;
    }

    /// <summary>One language the client can run in.</summary>
    [LuaClass]
    public sealed class Config(SystemLanguage language, string display, string variant)
    {
        public SystemLanguage Language { get; } = language;

        /// <summary>The language's own name, for display.</summary>
        public string Display { get; } = display;

        public string Variant { get; } = variant;

        public string VariantName => Variant;

        public string LanguageName => Language.ToString();
    }

    /// <summary>Forgets the manager, so the next use builds it afresh (tests).</summary>
    internal static void Reset() => instance = null;
}
