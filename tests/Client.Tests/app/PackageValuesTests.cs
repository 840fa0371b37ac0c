/*
 * Checks the scrambling key and version code that ClientHost.Util reads from the package's
 * Resources folder. Each test writes its own key or configuration file there before asking. The
 * key is cached after the first read, so the constructor resets it and creates the folder.
 */
using ContentBuilder;
using Engine;

namespace GameClient.Tests.app;

/// <summary>The package's scrambling key and version as the utilities give them.</summary>
public sealed class PackageValuesTests : AppTest
{
    public PackageValuesTests()
    {
        EncryptKeyConfig.Reset();
        Directory.CreateDirectory(ResourcesFolder);
    }

    private string ResourcesFolder => Path.Combine(Root, "package", "Resources");

    private void WriteKey(string text) => File.WriteAllText(Path.Combine(ResourcesFolder, "encrypt_key.txt"), text);

    /// <summary>
    /// The number is split at the thousands and a zero goes in between: 1234 gives 1 * 10000 + 234
    /// = 10234. Values below 1000 stay as they are, the sign is kept and surrounding white space is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("999", 999)]
    [InlineData(" 1234\n", 10234)]
    [InlineData("123456", 1230456)]
    [InlineData("-1234", -10234)]
    public void KeyKeepsTheLastThreePlacesAndMovesTheRestOnePlaceUp(string text, int expected)
    {
        WriteKey(text);

        Assert.Equal(expected, ClientHost.Util.GetEncryptKey());
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void KeyMatchesTheByteThePackerScramblesWith()
    {
        WriteKey("1234\n");

        // Only the low byte takes part in scrambling: 10234 leaves 250, which the packer must also
        // get from 1234.
        Assert.Equal(ContentOptions.ScrambleByte(1234), (byte)ClientHost.Util.GetEncryptKey());
    }

    [Theory]
    [InlineData("abc", "Can't parse abc to int type. Error message :")]
    [InlineData("99999999999", "Can't parse 99999999999 to int type. Error message :")]
    [InlineData(null, "Can't find encrypt_key.txt, pleasse check it!")]
    public void MissingOrUnreadableKeyIsLoggedAndGivesZero(string? text, string error)
    {
        if (text is not null)
        {
            WriteKey(text);
        }

        Assert.Equal(0, ClientHost.Util.GetEncryptKey());
        Assert.StartsWith(error, Assert.Single(Lines, l => l.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void KeyIsReadOnceForTheRun()
    {
        WriteKey("42");
        Assert.Equal(42, ClientHost.Util.GetEncryptKey());

        WriteKey("7");
        // Unloading drops loaded assets, so the old value can only come from the cached key.
        Engine.Resources.UnloadUnusedAssets();

        Assert.Equal(42, ClientHost.Util.GetEncryptKey());
    }

    [Fact]
    public void TheVersionCodeComesFromTheClientConfiguration()
    {
        File.WriteAllText(Path.Combine(ResourcesFolder, "ClientConfig.json"), """{ "Version": "2.3.4.5", "VersionCode": 2345 }""");

        Assert.Equal("2345", ClientHost.Util.GetVersionCodeOrBuildNumber());
    }
}
