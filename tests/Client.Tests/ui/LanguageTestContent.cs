using TestSupport;

namespace GameClient.Tests.ui;

/// <summary>
/// The sample content with a few broken text files, built once per run: in Chinese the task texts
/// repeat id 2 and the item texts stop inside their object; in English the unit texts have no id
/// column the name texts hold a row without a text and a hint has an unclosed placeholder.
/// </summary>
public static class LanguageTestContent
{
    private static readonly Lazy<BuiltContent> built = new(() =>
    {
        var content = new BuiltContent(work =>
        {
            Write(work, "cn", "Task", """{ "id": [1, 2, 2, 3], "string": ["一", "二", "又二", "三"] }""");
            Write(work, "cn", "Item", """{ "id": [1, 2], "string": ["金币", "钻石" """);
            Write(work, "en", "Hint", """{ "id": [1, 2], "string": ["Network connection failed", "Level {0"] }""");
            Write(work, "en", "Unit", """{ "key": [1], "string": ["Knight"] }""");
            Write(work, "en", "Name", """{ "id": [1, 2], "string": ["Irene", null] }""");
        });
        AppDomain.CurrentDomain.ProcessExit += (_, _) => content.Dispose();
        return content;
    });

    public static BuiltContent Built => built.Value;

    private static void Write(ContentWorkspace work, string variant, string name, string json) =>
        File.WriteAllText(Path.Combine(work.Content, "config", "string@" + variant, "StringConfig_" + name + ".json"), json);
}
