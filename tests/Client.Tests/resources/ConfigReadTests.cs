/*
 * Checks the ResourceManager configuration reads by comparing what they return with the source
 * files of the sample content. Callers pass a bare name such as normal/BadWords, and the variant
 * is chosen from the config type and language the fixture was started with. Those differ from case
 * to case, so each test builds its own Fixture instead of the class deriving from ResourceTest.
 */
using System.Text;
using ClientHost;

namespace GameClient.Tests.resources;

/// <summary>Configuration reads pick the bundle variant of the active config and language.</summary>
public sealed class ConfigReadTests
{
    /// <summary>
    /// The third case pairs global with Chinese to show that the two choices are independent:
    /// normal follows the config type and string follows the language.
    /// </summary>
    [Theory]
    [InlineData("mainland", "Chinese", "normal@mainland/BadWords.json", "string@cn/Language.json")]
    [InlineData("global", "English", "normal@global/BadWords.json", "string@en/Language.json")]
    [InlineData("global", "Chinese", "normal@global/BadWords.json", "string@cn/Language.json")]
    public void ReadsPickTheActiveConfigAndLanguageVariants(string configType, string language, string badWords, string texts)
    {
        using var test = new Fixture(configType, language);

        Assert.Equal(configType, ResourceManager.GetConfigVariantName());
        var expected = ResourceTest.ContentText("config/" + badWords);
        Assert.Equal(expected, ResourceManager.LoadConfig("normal/BadWords"));
        Assert.Equal(expected, ResourceManager.LoadMultiVersionConfig("normal/BadWords"));
        Assert.Equal(expected, Encoding.UTF8.GetString(ResourceManager.LoadConfigBytes("normal/BadWords")!));
        Assert.Equal(ResourceTest.ContentText("config/" + texts), ResourceManager.LoadMultiLngConfig("string/Language"));
        Assert.Equal(ClientHost.Util.md5(expected), ResourceManager.GetConfigFileMD5("normal/BadWords"));
    }

    [Fact]
    public void LoadFileReadsJsonUnlessToldAnotherExtensionAndNeverAddsItTwice()
    {
        using var test = new Fixture("mainland", "Chinese");
        var text = ResourceTest.ContentText("config/client/SceneInfo.json");

        Assert.Equal(text, Encoding.UTF8.GetString(ResourceManager.LoadFile("client/SceneInfo")!));
        Assert.Equal(text, Encoding.UTF8.GetString(ResourceManager.LoadFile("client/SceneInfo.json")!));
        Assert.Equal(text, Encoding.UTF8.GetString(ResourceManager.LoadFile("client/SceneInfo", ".json")!));
        // The given extension replaces the default, so this looks for a .txt file, finds none and
        // answers null.
        Assert.Null(ResourceManager.LoadFile("client/SceneInfo", ".txt"));
    }

    [Fact]
    public void LoadConfigWithFuncCallsTheFunctionOnlyWithAText()
    {
        using var test = new Fixture("mainland", "Chinese");
        using var lua = new Scripting.LuaState();
        // The Lua function appends each text it receives to a table, so the table's length counts
        // the calls.
        lua.DoString("got = {} function take(t) got[#got + 1] = t end");
        using var take = lua.GetFunction("take");
        var loader = ResourceManager.GetConfigFileLoader();

        Assert.Equal(ResourceTest.ContentText("config/client/SceneInfo.json"), loader.LoadConfigWithFunc("client/SceneInfo", take, ".json"));
        Assert.Null(loader.LoadConfigWithFunc("client/Missing", take, ".json"));
        // Two loads were made but only the first found a file, hence one call.
        Assert.Equal(1L, lua.DoString("return #got")[0]);
    }

    [Fact]
    public void AMissingFileGivesNothingAndTheMultiVersionReadLogsIt()
    {
        using var test = new Fixture("mainland", "Chinese");

        Assert.Null(ResourceManager.LoadConfig("client/Missing"));
        Assert.Null(ResourceManager.LoadConfigBytes("client/Missing"));
        Assert.Null(ResourceManager.LoadMultiVersionConfig("client/Missing"));
        Assert.Contains("LoadMultiVersionConfigBytes找不到配置：client/Missing", test.Errors);
        // A missing file makes the hash throw, unlike the reads above, which answer null.
        Assert.Throws<ArgumentException>(() => ResourceManager.GetConfigFileMD5("client/Missing"));
    }

    /// <summary>
    /// Exposes the base class's captured errors publicly, so the enclosing tests can read them.
    /// </summary>
    private sealed class Fixture(string configType, string language) : ResourceTest(configType, language)
    {
        public new IReadOnlyList<string> Errors => base.Errors;
    }
}
