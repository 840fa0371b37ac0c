using System.Diagnostics;
using System.Globalization;
using Engine;
using StorageWriter;
using TestSupport;

namespace EndToEnd.Tests.Storage;

/// <summary>
/// The storage writer, which writes the file list, the verify list, the manifest with the client
/// file and the preferences over and over, is killed with SIGKILL at 20 seeded moments, each a
/// seeded delay after one of its writes. After each kill every file holds a whole generation, the
/// one it held before or the one the kill interrupted, and the next start reads every file.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 20;
    private const int Seed = 1230;
    // About one generation of writes on a developer's machine.
    private const int MostMicrosecondsAfterTheWrite = 20_000;

    private readonly TempDirectory root = new("kill-");
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly WriterFolders folders;

    public KillTests()
    {
        folders = new WriterFolders(root.Path);
        // The stored files are found where the writer's client keeps them.
        DataFolders.Current = folders.DataFolders;
        InstallPackage();
    }

    public void Dispose()
    {
        DataFolders.Current = oldFolders;
        root.Dispose();
    }

    [Fact]
    public void AfterEveryKillEachStoredFileIsWholeAndTheNextStartReadsIt()
    {
        var random = new Random(Seed);
        var stored = StoredFile.All.ToDictionary(f => f, _ => StoredFile.Absent);
        var first = 1;
        for (var kill = 1; kill <= Kills; kill++)
        {
            using var writer = new WriterProcess(folders, "loop", first.ToString(CultureInfo.InvariantCulture));
            // After any write of the third or fourth generation, once the writer's code is
            // compiled, any moment up to about a generation later.
            var write = random.Next(2 * WriteLoop.StepsPerGeneration + 1, 4 * WriteLoop.StepsPerGeneration + 1);
            Assert.True(writer.ReadUntil("w ", write), "the writer ended early:\n" + writer.Transcript);
            AssertStartedCleanly(writer);
            Wait(TimeSpan.FromMicroseconds(random.Next(MostMicrosecondsAfterTheWrite + 1)));
            writer.Kill();

            var last = writer.Lines.Where(l => l.StartsWith("g ", StringComparison.Ordinal)).Select(l => int.Parse(l[2..], CultureInfo.InvariantCulture)).Last();
            foreach (var file in StoredFile.All)
            {
                var before = last > first ? file.Written(first, last - 1) : stored[file];
                var now = file.Read(folders);
                Assert.True(now == before || now == file.Written(first, last),
                    $"kill {kill} in generation {last}: {file} holds \"{Shorten(now)}\", neither \"{Shorten(before)}\" nor generation {last}");
                stored[file] = now;
            }
            first = last + 1;
        }

        using var start = new WriterProcess(folders, "start");
        Assert.Equal(0, start.WaitForExit());
        AssertStartedCleanly(start);
    }

    private static void AssertStartedCleanly(WriterProcess writer)
    {
        Assert.True(writer.Lines.Contains("started")
            && !writer.Lines.Any(l => l.StartsWith("unreadable ", StringComparison.Ordinal) || l.StartsWith("error ", StringComparison.Ordinal)),
            "the start did not read every stored file:\n" + writer.Transcript);
    }

    // The package every start reads: the client configuration and a manifest bundle.
    private void InstallPackage()
    {
        Directory.CreateDirectory(ClientConfig.ResourcesFolder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "ClientConfig.json"), Path.Combine(ClientConfig.ResourcesFolder, "ClientConfig.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(folders.InstalledManifest)!);
        File.WriteAllBytes(folders.InstalledManifest, Generations.ManifestBundle(0));
    }

    // Spins rather than sleeps: a sleep's own granularity would hide the first moments of a write.
    private static void Wait(TimeSpan delay)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < delay)
        {
            Thread.SpinWait(10);
        }
    }

    private static string Shorten(string view) => view.Length <= 200 ? view : view[..200] + "…";
}
