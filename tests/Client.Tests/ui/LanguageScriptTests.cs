/*
 * Checks that Lua scripts can reach the language manager, pass it a .NET string list and read its
 * results and the TextType enum.
 */
using GameClient.Tests.app;

namespace GameClient.Tests.ui;

public sealed class LanguageScriptTests : AppTest
{
    [Fact]
    public void ScriptsNarrowTheSupportedLanguagesAndSwitchToASavedOne()
    {
        var lua = StartLua();
        object?[] results = lua.LuaState!.DoString("""
            local manager = LanguageMgr.Instance
            local names = System.Collections.Generic.List_string.New()
            names:Add("English")
            names:Add("French")
            manager:SetSupport(names, true)
            local supported = manager:IsSupport(SystemLanguage.English)
            manager:SetSavedLanguage("Thai")
            return supported, manager.Variant, manager.LanguageName, manager:FindVariant("German"),
                   manager:GetUnusedVariant("English") ~= nil, TextType.REVIEW
            """);
        // IsSupport reaches the script as the number 0, not as a boolean, and Lua treats 0 as
        // true. Thai is applied although the list names only English and French.
        Assert.Equal([0L, "th", "Thai", "de", true, TextType.REVIEW], results);
    }
}
