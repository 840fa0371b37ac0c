/*
 * Checks how EncryptKeyConfig treats its JSON key table and what it logs about it. The constructor
 * resets the shared configuration, so a test starts without records left by an earlier one.
 */
using Engine;

namespace GameClient.Tests.update;

/// <summary>The build tooling's key table: records by id, the first of a repeated id kept, no key ever logged.</summary>
public sealed class EncryptKeyTableTests : DataFolderTest
{
    public EncryptKeyTableTests() => EncryptKeyConfig.Reset();

    [Fact]
    public void ARepeatedIdIsLoggedAndTheRecordLineNeverHoldsTheKey()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EncryptKeyConfig.KeyTablePath)!);
        File.WriteAllText(EncryptKeyConfig.KeyTablePath, """[{"id": 1, "key": 424242}, {"id": 1, "key": 515151}, {"id": 2, "key": 636363}]""");

        EncryptKeyConfig.Instance.RecordEncyptKey(1);

        // The ids 1, 1, 2 hold one repeat, hence one error. The spelling is part of the compared
        // text.
        Assert.Equal(["Repeating id in Encypt_key.json, which is 1,please chech it."], Errors);
        Assert.Equal(["[EncryptKeyConfig]the key of id 1 was recorded"], Infos);
        // The digits 42 begin the key 424242, so even a partly logged key would fail here.
        Assert.DoesNotContain(Infos, l => l.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingTableIsLoggedAndLeavesItEmpty()
    {
        EncryptKeyConfig.Instance.RecordEncyptKey(3);
        // Clear adds no information line, as the single entry expected below shows.
        EncryptKeyConfig.Instance.Clear();

        Assert.Contains("Encypt key parse error:base node is not dictionary!", Errors);
        Assert.Equal(["[EncryptKeyConfig]the key of id 3 was recorded"], Infos);
    }
}
