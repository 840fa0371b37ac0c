namespace TestSupport.Road;

/// <summary>The secrets of a run, looked for in every line it logged and every file of its data folder.</summary>
public static class RoadSecrets
{
    /// <summary>Fails naming the secret and where it was found.</summary>
    public static void AssertNoneIn(IEnumerable<string> secrets, IEnumerable<string> logLines, string dataFolder)
    {
        string[] wanted = [.. secrets.Where(s => s.Length >= 6)];
        Assert.NotEmpty(wanted);
        foreach (var line in logLines)
        {
            Assert.False(wanted.Any(s => line.Contains(s, StringComparison.OrdinalIgnoreCase)), "a secret in the log: " + line);
        }
        foreach (var file in Directory.EnumerateFiles(dataFolder, "*", SearchOption.AllDirectories))
        {
            var text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(file));
            Assert.False(wanted.Any(s => text.Contains(s, StringComparison.OrdinalIgnoreCase)), "a secret in " + Path.GetRelativePath(dataFolder, file));
        }
    }
}
