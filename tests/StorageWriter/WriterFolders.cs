using Engine;

namespace StorageWriter;

/// <summary>The folders of one writer run below a root: the data folder, the package and the file server's tree.</summary>
public sealed class WriterFolders(string root)
{
    public string Root { get; } = root;

    /// <summary>The data and package folders, for <see cref="DataFolders.Current"/>.</summary>
    public DataFolders DataFolders { get; } = new(Path.Combine(root, "data"), Path.Combine(root, "package"));

    /// <summary>The folder the file list is fetched from, as a file server would give it.</summary>
    public string Server => Path.Combine(Root, "server");

    /// <summary>The installed package's manifest bundle, which every start reads.</summary>
    public string InstalledManifest => Path.Combine(DataFolders.StreamingAssetsPath, DataFolders.PlatformName, DataFolders.PlatformName);

    /// <summary>The preference file of the data folder.</summary>
    public string Preferences => Path.Combine(DataFolders.PersistentDataPath, Engine.Preferences.FileName);

    /// <summary>The download platform folder of the current data folders, where the update module keeps its files.</summary>
    public static string Downloaded => Path.Combine(ResourceUpdateModule.DPath_Url, DataFolders.PlatformName);
}
