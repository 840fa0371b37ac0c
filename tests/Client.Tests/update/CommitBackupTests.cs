namespace GameClient.Tests.update;

/// <summary>
/// A start finds what a commit cut off by a kill left behind: a backup whose file is missing is put
/// back (and logged), a backup beside its whole file is dropped, nothing else is touched.
/// </summary>
public sealed class CommitBackupTests : DataFolderTest
{
    // Each present file holds its own name; "Linux=LinuxBack" is the file Linux holding what LinuxBack held.
    [Theory]
    [InlineData("LinuxBack", "Linux=LinuxBack", 1)]
    [InlineData("LinuxBack LinuxNew", "Linux=LinuxBack LinuxNew=LinuxNew", 1)]
    [InlineData("Linux LinuxBack", "Linux=Linux", 0)]
    [InlineData("Linux.bak", "Linux=Linux.bak", 1)]
    [InlineData("Linux.bak LinuxBack", "Linux=LinuxBack", 1)]
    [InlineData("client.json.bak", "client.json=client.json.bak", 1)]
    [InlineData("client.json client.json.bak client.jsonNew", "client.json=client.json client.jsonNew=client.jsonNew", 0)]
    [InlineData("Linux client.json", "Linux=Linux client.json=client.json", 0)]
    public void AStartPutsBackABackupWhoseFileIsMissing(string present, string expected, int restored)
    {
        foreach (var name in present.Split(' '))
        {
            File.WriteAllText(Downloaded + name, name);
        }

        ResourceUpdateModule.UseInstalledPackage();

        var after = Directory.GetFiles(Downloaded).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + "=" + File.ReadAllText(f));
        Assert.Equal(expected.Split(' ').Order(StringComparer.Ordinal), after);
        Assert.Equal(restored, Warnings.Count(w => w.StartsWith("[ResourceUpdateModule]restored " + Downloaded, StringComparison.Ordinal)));
        Assert.DoesNotContain(Errors, e => e.Contains("cannot restore", StringComparison.Ordinal));
    }
}
