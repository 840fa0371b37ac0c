namespace Engine;

/// <summary>
/// Where the client keeps its files: the persistent data folder (downloads, caches, preferences,
/// logs) and the package folder it was installed with (built-in resources, streaming assets).
/// </summary>
public sealed class DataFolders
{
    /// <summary>The platform name every bundle path and file-server URL uses.</summary>
    public const string PlatformName = "Linux";

    /// <summary>Name of the client's folder below the user's data home.</summary>
    public const string ProductFolderName = "ZODav";

    public const string StreamingAssetsFolderName = "StreamingAssets";

    private static DataFolders? current;

    public DataFolders(string persistentDataPath, string packagePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(persistentDataPath);
        ArgumentException.ThrowIfNullOrWhiteSpace(packagePath);
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        PackagePath = Path.GetFullPath(packagePath);
    }

    /// <summary>The process-wide folders; resolved from the environment on first use unless set before.</summary>
    public static DataFolders Current
    {
        get => current ??= Resolve();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Writable folder that survives updates and restarts.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The installed package: built-in resources and streaming assets.</summary>
    public string PackagePath { get; }

    public string StreamingAssetsPath => Path.Combine(PackagePath, StreamingAssetsFolderName);

    /// <summary>
    /// Resolves the folders: an explicit override wins; otherwise the persistent data folder is
    /// $XDG_DATA_HOME/ZODav (falling back to ~/.local/share/ZODav) and the package folder is the
    /// folder of the executable.
    /// </summary>
    /// <param name="dataDir">The --data-dir override, or null.</param>
    /// <param name="packageDir">The --package-dir override, or null.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static DataFolders Resolve(string? dataDir = null, string? packageDir = null,
        Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string persistent = string.IsNullOrWhiteSpace(dataDir)
            ? Path.Combine(DataHome(environment), ProductFolderName)
            : dataDir;
        string package = string.IsNullOrWhiteSpace(packageDir) ? AppContext.BaseDirectory : packageDir;
        return new DataFolders(persistent, package);
    }

    private static string DataHome(Func<string, string?> environment)
    {
        // The base-directory convention ignores relative values of XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share");
    }
}
