using System.Text;
using System.Text.Json;
using AssetBundles;
using Engine;

/// <summary>
/// Opens one bundle file from the folder the update module chooses for it: installed bundles
/// under their stored names and through the configured XOR scrambling, downloaded ones plain.
/// Lists the bundle's direct dependencies and, when done, builds its <see cref="LoadedAB"/>.
/// </summary>
public sealed class AssetBundleLoadRequest
{
    public const string StoredNameFile = "ABDESNameDict.json";

    private static readonly StringBuilder PathBuilder = new();
    private static readonly Dictionary<string, string> StoredNameDict = new(StringComparer.Ordinal);

    public readonly string name;

    public readonly AssetBundleCreateRequest? CreateRequest;

    public readonly string Dependant;

    /// <summary>Direct dependencies from the manifest, each remapped to its variant.</summary>
    public readonly List<string> Dependeccies = [];

    public AssetBundleLoadCallBack? CallBack;

    public readonly LoadedABType LoadType;

    /// <param name="dependencies">The dependencies already requested for this bundle; read from the manifest when null.</param>
    public AssetBundleLoadRequest(string bundleName, string dependant, LoadedABType type, AssetBundleLoadCallBack? callBack,
        IEnumerable<string>? dependencies = null)
    {
        name = bundleName;
        Dependant = dependant;
        LoadType = type;
        CallBack = callBack;
        var platform = Utility.GetPlatformName();
        var readPath = ResourceUpdateModule.GetInst()?.GetDataReadPath(bundleName) ?? "";
        CreateRequest = readPath.Length == 0 ? null : LoadAssetbundleAsync(readPath + platform + "/", bundleName);
        var module = AssetBundleModule.GetInst();
        if (dependencies is not null)
        {
            Dependeccies.AddRange(dependencies);
        }
        else if (module?.AssetBundleManifestObject is { } manifest)
        {
            foreach (var dependency in manifest.GetDirectDependencies(bundleName))
            {
                var remapped = module.RemapVariantName(dependency);
                if (remapped.Length > 0)
                {
                    Dependeccies.Add(remapped);
                }
            }
        }
        if (module?.AssetBundleManifestObject is null && bundleName != platform && bundleName != platform + ResourceUpdateModule.TheNewString)
        {
            EngineLog.Error("[AssetBundleLoad]no AssetBundleManifestObject,name:" + bundleName);
        }
    }

    /// <summary>Done once the file open has ended, with or without a bundle (at once when there was no folder to read from).</summary>
    public bool IsDone => CreateRequest is null || CreateRequest.IsDone;

    public void AddCallBack(AssetBundleLoadCallBack? callBack) => CallBack += callBack;

    /// <summary>For a request nobody will finish (a reset): its callbacks are dropped and the bundle is closed once its open ends.</summary>
    public void Abandon()
    {
        CallBack = null;
        if (CreateRequest is { } open)
        {
            open.Completion.ContinueWith(_ => open.AssetBundle?.Unload(true), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    /// <summary>Builds the open bundle (null when the file could not be opened) and hands out the callbacks of every requester.</summary>
    public AssetBundleLoadCallBack? OnFinish(out LoadedAB? loaded)
    {
        loaded = null;
        if (CreateRequest?.AssetBundle is { } bundle)
        {
            loaded = new LoadedAB(bundle, Dependant, LoadType);
            loaded.HeldDependencies.AddRange(Dependeccies);
            if (LoadType == LoadedABType.RESIDENT && DeviceTool.MemoryLevel != DeviceLevel.Low)
            {
                loaded.LoadAllAssets();
            }
        }
        return CallBack;
    }

    /// <summary>Opens a bundle at once; null when the file is missing, unreadable or not a bundle.</summary>
    public static AssetBundle? LoadAssetbundleSync(string folder, string bundleName)
    {
        if (ResolvePath(folder, bundleName) is not { } path)
        {
            return null;
        }
        var key = Client.Client_Config.XORKey;
        if (!IsInstalled(path) || key == 0)
        {
            return AssetBundle.LoadFromFile(path);
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot read " + path + ": " + e.Message);
            return null;
        }
        return AssetBundle.LoadFromMemory(ClientHost.Util.EncryptBuff(bytes, key));
    }

    /// <summary>Starts opening a bundle; installed scrambled files are unscrambled while they stream. Null when the file cannot be read.</summary>
    public static AssetBundleCreateRequest? LoadAssetbundleAsync(string folder, string bundleName)
    {
        if (ResolvePath(folder, bundleName) is not { } path)
        {
            return null;
        }
        var key = Client.Client_Config.XORKey;
        if (!IsInstalled(path) || key == 0)
        {
            return AssetBundle.LoadFromFileAsync(path);
        }
        try
        {
            return AssetBundle.LoadFromStreamAsync(new DisposingXorStream(path, key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The file name an installed bundle is stored under; the name itself when no dictionary is in use or it lists no entry.</summary>
    public static string GetStoredName(string bundleName)
    {
        if (string.IsNullOrEmpty(Client.Client_Config.DESKey))
        {
            return bundleName;
        }
        if (StoredNameDict.Count == 0)
        {
            ReadStoredNames();
        }
        if (StoredNameDict.TryGetValue(bundleName, out var stored))
        {
            return stored;
        }
        EngineLog.Error("[AssetBundleLoad]no stored name for " + bundleName);
        return bundleName;
    }

    /// <summary>Forgets the stored-name dictionary, so that the next lookup reads it again.</summary>
    internal static void ForgetStoredNames() => StoredNameDict.Clear();

    private static string? ResolvePath(string folder, string bundleName)
    {
        PathBuilder.Clear();
        PathBuilder.Append(folder);
        var fileName = folder.Contains(ResourceUpdateModule.SPath_Url, StringComparison.Ordinal) ? GetStoredName(bundleName) : bundleName;
        if (!AssetPathRules.IsPlainName(fileName))
        {
            EngineLog.Error("[AssetBundleLoad]refused bundle file name:" + fileName);
            return null;
        }
        PathBuilder.Append(fileName);
        return PathBuilder.ToString();
    }

    private static bool IsInstalled(string path) => path.Contains(ResourceUpdateModule.SPath_Url, StringComparison.Ordinal);

    private static void ReadStoredNames()
    {
        var file = ResourceUpdateModule.SPath_Url + "/" + Utility.GetPlatformName() + "/" + StoredNameFile;
        try
        {
            var names = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(file));
            foreach (var (bundle, stored) in names ?? [])
            {
                StoredNameDict[bundle] = stored;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot read " + file + ": " + e.Message);
        }
    }

    // The engine reads the stream to its end without closing it; this one closes itself then.
    private sealed class DisposingXorStream(string path, int key) : Stream
    {
        private readonly XORFileStream inner = new(path, key);

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var read = inner.Read(buffer, offset, count);
            if (read == 0)
            {
                inner.Dispose();
            }
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
