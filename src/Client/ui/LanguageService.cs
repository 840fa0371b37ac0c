/// <summary>The localised texts of the selected language.</summary>
public sealed class LanguageService
{
    private static LanguageService? s_Instance;

    private LanguageService()
    {
    }

    public static LanguageService Instance => s_Instance ??= new LanguageService();

    /// <summary>Forgets the service and every loaded text table; the next use loads afresh.</summary>
    public static void Clear() => s_Instance = null;
}
