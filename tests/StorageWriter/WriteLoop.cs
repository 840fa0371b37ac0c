using System.Diagnostics;
using System.Security.Cryptography;
using Engine;

namespace StorageWriter;

/// <summary>
/// Writes every stored file once per generation, the way the client writes it. On standard output
/// it says "g" and the generation before the generation's first write, and "w" and what it writes
/// before each of the generation's <see cref="StepsPerGeneration"/> writes.
/// </summary>
public sealed class WriteLoop(ResourceUpdateModule module, Preferences preferences, WriterFolders folders)
{
    public const int StepsPerGeneration = 7;

    // A writer that nobody kills stops by itself.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public void Run(int first)
    {
        module.ClientVersionType = ClientVersionNewType.ServerNew_DPath;
        module.Url = folders.Server;
        var watch = Stopwatch.StartNew();
        for (var g = first; watch.Elapsed < Limit; g++)
        {
            Console.WriteLine("g " + g);
            var bundle = Generations.BundleName(g);
            var pendingClient = ResourceUpdateModule.ClientFileName + ResourceUpdateModule.TheNewString;
            Serve(Generations.FileList(g));
            Step(ResourceUpdateModule.FileListName, FetchFileList);
            Step(bundle, () => ResourceUpdateModule.SaveBytesToFile(bundle, Generations.Bundle(g)));
            Step(ResourceUpdateModule.VerifyListName, () => module.AddToFileTxtVerify(bundle));
            Step(pendingClient, () => ResourceUpdateModule.SaveNewClientJson(Generations.ClientFile(g)));
            Step(DataFolders.PlatformName + ResourceUpdateModule.TheNewString, () => ResourceUpdateModule.SaveNetAssetBundleManifestToCache(Generations.ManifestBundle(g), out _));
            Step("commit", ResourceUpdateModule.RefreshDPathManifestFileAndClientJson);
            Step(Preferences.FileName, () => SavePreferences(g));
        }
        Console.WriteLine("not killed within " + Limit);
    }

    private static void Step(string what, Action write)
    {
        Console.WriteLine("w " + what);
        write();
    }

    // The server's copy is written plainly and before the step: a kill that cuts it off is mended
    // by the next generation's, and the step is the client's fetch and save alone.
    private void Serve(byte[] list)
    {
        var server = Path.Combine(folders.Server, DataFolders.PlatformName);
        Directory.CreateDirectory(server);
        File.WriteAllBytes(Path.Combine(server, ResourceUpdateModule.FileListName), list);
        File.WriteAllText(Path.Combine(server, ResourceUpdateModule.FileListDigestName), Convert.ToHexStringLower(MD5.HashData(list)));
    }

    private void FetchFileList()
    {
        module.TryDownloadFileTxt(true);
        for (var frame = 0; frame < 10 && !module.CheckFileTxtMD5Ok; frame++)
        {
            EngineLoop.Step(0);
        }
        if (!module.CheckFileTxtMD5Ok)
        {
            throw new IOException("the file list was not fetched");
        }
    }

    private void SavePreferences(int g)
    {
        preferences.SetInt("generation", g);
        preferences.SetString("padding", Generations.Padding(g));
        if (!preferences.Save())
        {
            throw new IOException("the preferences were not saved");
        }
    }
}
