using Scripting;

/// <summary>
/// The interface texts the host needs before, or without, the language tables of the bundles:
/// launch, version check, resource update and the message box buttons, by id in six languages.
/// </summary>
[LuaClass]
public static class StringConst
{
    private const string FallbackVariant = "en";

    /// <summary>Language variant code to text id to text.</summary>
    public static readonly Dictionary<string, Dictionary<int, string>> LanguageDict = StringConstTexts.Build();

    /// <summary>The client language type names; never filled in, so null.</summary>
    public static List<string>? CSLanguageTypeList => null;

    /// <summary>
    /// The text of <paramref name="id"/> in the current language, English when the current language
    /// has no table (with a warning), or null when the table lacks the id.
    /// </summary>
    public static string? GetText(int id) => GetText(id, LanguageMgr.Instance.Variant);

    internal static string? GetText(int id, string variant)
    {
        if (!LanguageDict.TryGetValue(variant, out Dictionary<int, string>? table))
        {
            DebugLog.LogWarningFormat("找不到语言配置：{0}", variant);
            table = LanguageDict[FallbackVariant];
        }

        return table.GetValueOrDefault(id);
    }

    /// <summary>Reserved: the language manager owns the language choice.</summary>
    public static void ReadCSLanguageType()
    {
    }

    /// <summary>Reserved: the language manager owns the language choice.</summary>
    public static void SaveCSLanguageTypeToFile(string languageType)
    {
    }
}
