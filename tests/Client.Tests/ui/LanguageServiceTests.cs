/*
 * Checks the service that loads localised texts per language and serves them by type and id, plain
 * or formatted, and through label components. Each test builds a Fixture for one language, which
 * supplies the bundles and exposes the logged errors, warnings and run script chunks. The service
 * loads its tables when its instance is first used, so broken files log at that moment. Tests
 * about later messages therefore create the service first and clear the log afterwards.
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui;

/// <summary>Localised texts read from the language variant of the text bundles, looked up, formatted and shown on labels.</summary>
public sealed class LanguageServiceTests
{
    /// <summary>
    /// The plain lookup returns the text as stored, so the doubled braces of text 6 stay. NAME 2
    /// answers null and not the error text.
    /// </summary>
    [Theory]
    [InlineData("Chinese", TextType.INTERFACE, 1, "确定")]
    [InlineData("English", TextType.INTERFACE, 1, "OK")]
    [InlineData("English", TextType.INTERFACE, 6, "{{Event}} starts soon")]
    [InlineData("Chinese", TextType.TASK, 1, "一")]
    [InlineData("Chinese", TextType.TASK, 2, "二")]
    [InlineData("English", TextType.NAME, 2, null)]
    [InlineData("English", TextType.SKILL, 1, "Fireball")]
    public void TextsComeFromTheActiveLanguage(string language, TextType type, int id, string? expected)
    {
        using var test = new Fixture(language);

        Assert.Equal(expected, LanguageService.Instance.GetFromFile(type, id));
        // The extra argument changes neither the result nor the log.
        Assert.Equal(expected, LanguageService.Instance.GetFromFile(type, id, "ignored"));
        Assert.Empty(test.Chunks);
    }

    /// <summary>
    /// The id in a format error is that of the last row read: task 2 can still be looked up, while
    /// task 3 is missing. The item file broke before any row, so its id is blank.
    /// </summary>
    [Theory]
    [InlineData("Chinese", new[] { "[ReadTextAsset]string/StringConfig_Task format error,id:2", "[ReadTextAsset]string/StringConfig_Item format error,id:" })]
    [InlineData("English", new[] { "数据表中没有id列！！" })]
    public void EachBrokenFileLogsOneErrorAndKeepsTheRowsBeforeIt(string language, string[] errors)
    {
        using var test = new Fixture(language);

        // Touching the instance is what loads the files and writes the errors.
        _ = LanguageService.Instance;

        Assert.Equal(errors, test.Errors);
    }

    /// <summary>
    /// Two cases differ in their warning: a type that is known but lacks the id, and a type that
    /// has no table at all.
    /// </summary>
    [Theory]
    [InlineData("Chinese", TextType.TASK, 3, "TASK Localization ID Not Found : 3")]
    [InlineData("Chinese", TextType.ITEM, 1, "ITEM Localization ID Not Found : 1")]
    [InlineData("English", TextType.UNIT, 1, "UNIT Localization ID Not Found : 1")]
    [InlineData("English", TextType.DESC, 1, "Localization Type Not Found : DESC")]
    [InlineData("English", TextType.PELKEGG, 1, "Localization Type Not Found : PELKEGG")]
    [InlineData("English", TextType.REVIEW, 1, "Localization Type Not Found : REVIEW")]
    public void AMissingTextAnswersTheErrorTextWithAWarningAndTheScriptStack(string language, TextType type, int id, string warning)
    {
        using var test = new Fixture(language);
        var service = LanguageService.Instance;
        test.ClearLog();

        Assert.Equal(LanguageService.ErrorText, service.GetFromFile(type, id));
        Assert.Equal([warning], test.Warnings);
        Assert.Equal([ScriptTraceback.Warning], test.Chunks);
    }

    /// <summary>
    /// Text 5 pads its second number, so 7 becomes 07. Text 6 goes through formatting even without
    /// arguments, which turns doubled braces into single ones. Text 4 without its argument fails
    /// and gives the red text.
    /// </summary>
    [Theory]
    [InlineData(4, new object[] { "Ann" }, "Welcome, Ann!", null)]
    [InlineData(5, new object[] { 3, 7, 10 }, "Stage 3 07/10", null)]
    [InlineData(6, new object[0], "{Event} starts soon", null)]
    [InlineData(99, new object[] { 1 }, "ERROR_TEXT", null)]
    [InlineData(4, new object[0], "<color=red>GetFromFileWithParam Error:INTERFACE,4</color>", "GetFromFileWithParam Error:INTERFACE,4 [")]
    public void FormattedTextsFillTheirPlaceholders(int id, object[] args, string expected, string? error)
    {
        using var test = new Fixture("English");
        var service = LanguageService.Instance;
        test.ClearLog();

        Assert.Equal(expected, service.GetFromFileWithParam(TextType.INTERFACE, id, args));
        Assert.Equal(error is null ? 0 : 1, test.Errors.Count);
        // With no errors logged this passes without reading the null prefix.
        Assert.All(test.Errors, e => Assert.StartsWith(error!, e));
    }

    [Fact]
    public void AnUnclosedPlaceholderGivesTheRedErrorTextWithOneErrorLine()
    {
        using var test = new Fixture("English");
        var service = LanguageService.Instance;
        test.ClearLog();

        Assert.Equal("<color=red>GetFromFileWithParam Error:HINT,2</color>", service.GetFromFileWithParam(TextType.HINT, 2, 5));
        Assert.StartsWith("GetFromFileWithParam Error:HINT,2 [", Assert.Single(test.Errors));
        // The plain lookup does not parse placeholders, so the same broken text comes back
        // unchanged.
        Assert.Equal("Level {0", service.GetFromFile(TextType.HINT, 2));
    }

    [Fact]
    public void ANameOutsideTheAcceptedOnesIsLoggedAndStillApplied()
    {
        using var test = new Fixture("English");
        var service = new LanguageService();
        test.ClearLog();

        service.Language = "English";

        Assert.Contains("Invalid Language English", test.Errors);
        Assert.Equal("English", service.Language);
        // Setting the language on one service also changes the static default.
        Assert.Equal("English", LanguageService.Default);
        Assert.Equal("OK", service.GetFromFile(TextType.INTERFACE, 1));
    }

    [Fact]
    public void LabelsSwitchBetweenTheChineseAndEnglishTablesAtRunTime()
    {
        using var test = new Fixture("Chinese");
        var before = LanguageService.Instance;

        Assert.Equal("确定", test.ShowLabel(1));
        // A negative id leaves the authored text alone.
        Assert.Equal("authored", test.ShowLabel(-1));

        // The order matters: the choice is saved, the bundles for it are loaded, and only then is
        // the old service dropped, so that the next use builds one from the new tables.
        LanguageMgr.Instance.SetSavedLanguage("English");
        test.ApplyLanguage();
        LanguageService.Clear();

        Assert.Equal("OK", test.ShowLabel(1));
        Assert.Equal("ERROR_TEXT", test.ShowLabel(42));
        // The service made earlier keeps its Chinese texts, so code that holds on to an instance
        // does not follow a switch.
        Assert.Equal("确定", before.GetFromFile(TextType.INTERFACE, 1));

        LanguageMgr.Instance.SetSavedLanguage("Chinese");
        test.ApplyLanguage();
        LanguageService.Clear();

        Assert.Equal("确定", test.ShowLabel(1));
    }

    /// <summary>
    /// A nested class is used so that each test can choose its language as a constructor argument.
    /// The members marked new open the base class's lists to the tests.
    /// </summary>
    private sealed class Fixture(string language) : ResourceTest("", language, LanguageTestContent.Built)
    {
        public new IReadOnlyList<string> Errors => base.Errors;

        public new IReadOnlyList<string> Warnings => base.Warnings;

        public new List<string> Chunks => base.Chunks;

        public void ClearLog()
        {
            Log.Clear();
            // The chunks are kept apart from the log, so both must be emptied before a test counts
            // them.
            Chunks.Clear();
        }

        /// <summary>Brings the new language to the bundles and loads its text bundles, as the start-up flow does after a switch.</summary>
        public void ApplyLanguage()
        {
            Module.GetLanguageGameSetting();
            Assert.True(Preload(), "the preload did not finish");
        }

        /// <summary>The text a new label with that id shows once it has started.</summary>
        public string ShowLabel(int id)
        {
            var label = new SceneObject("Label");
            var text = label.AddComponent<Text>();
            text.Value = "authored";
            var localised = label.AddComponent<LanguageText>();
            localised.ID = id;
            // The label gets its text when it starts, so the id has to be set before this step of
            // zero seconds.
            EngineLoop.Step(0);
            // A label with a negative id never takes hold of the service.
            Assert.Equal(id < 0 ? null : LanguageService.Instance, localised.Localization);
            return text.Value;
        }
    }
}
