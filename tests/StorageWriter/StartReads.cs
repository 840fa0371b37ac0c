using System.Text.Json;
using Engine;

namespace StorageWriter;

/// <summary>
/// The reads a start makes of the stored files, each of which must succeed whatever moment the last
/// run was killed at: the file list, the verify list, the downloaded manifest, the client version
/// file and the preferences.
/// </summary>
public static class StartReads
{
    /// <summary>What could not be read; empty when every stored file read. Gives the preferences it opened.</summary>
    public static List<string> Run(ResourceUpdateModule module, WriterFolders folders, out Preferences preferences)
    {
        var problems = new List<string>();
        if (module.ExistsDPathFileList())
        {
            // The saved file list is the downloaded set's: the start sorts its bundles as such.
            module.ClientVersionType = ClientVersionNewType.DPathNew;
            module.CheckLocalPathABFileList();
            if (module.ABNameAndFileMD5List.Count == 0)
            {
                problems.Add("the file list lists nothing");
            }
        }
        var verify = Path.Combine(WriterFolders.Downloaded, ResourceUpdateModule.VerifyListName);
        if (File.Exists(verify))
        {
            try
            {
                using var list = JsonDocument.Parse(File.ReadAllBytes(verify));
            }
            catch (JsonException e)
            {
                problems.Add("the verify list: " + e.Message);
            }
        }
        var manifest = Path.Combine(WriterFolders.Downloaded, DataFolders.PlatformName);
        if (File.Exists(manifest) && !HoldsManifest(manifest))
        {
            problems.Add("the manifest bundle holds no manifest");
        }
        if (File.Exists(Path.Combine(WriterFolders.Downloaded, ResourceUpdateModule.ClientFileName))
            && !ResourceUpdateModule.LoadVersionFileFromCacheJsonFile().Found)
        {
            problems.Add("the client file holds no version");
        }
        preferences = new Preferences(folders.Preferences, new ProblemsInto(problems));
        return problems;
    }

    /// <summary>Every warning and error becomes a problem; a first run's "no preference file" is only news.</summary>
    private sealed class ProblemsInto(List<string> problems) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Info)
            {
                problems.Add(message);
            }
        }
    }

    private static bool HoldsManifest(string path)
    {
        var bundle = AssetBundle.LoadFromFile(path);
        var manifest = bundle?.LoadAsset<AssetBundleManifest>(BundleNaming.ManifestAssetName);
        bundle?.Unload(true);
        return manifest is not null;
    }
}
