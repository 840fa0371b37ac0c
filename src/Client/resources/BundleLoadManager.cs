using System.Collections;
using System.Globalization;
using System.Numerics;
using ClientHost;
using Engine;

/// <summary>
/// The bundle load manager, registered as "BundleManager": brings the bundle set up at start-up
/// (source, file list, bundle module and manifest, patch bundles, resident preload, commit) and
/// keeps the byte, progress and speed book of the patch downloads, which the update panel shows.
/// The update module owns the lists and the panel and the bundle module runs the downloads; this
/// component only drives them and counts.
/// </summary>
public class BundleLoadManager : Manager
{
    public const string HolderName = "_BundleLoadManager";

    private const int LoadingTextId = 205;
    private const int ConnectingTextId = 104;
    private const int UpdatingTextId = 202;
    private const float Megabyte = 1048576f;

    private static BundleLoadManager? s_Instance;
    private static Dictionary<string, bool> s_kPatchDoneDict = new(StringComparer.Ordinal);
    private static int s_iPatchCount;
    private static int s_iPatchDoneCount;
    private static List<DownloadingItem> s_kDownloadingList = [];

    public int m_MaxDownloadNum = 10;

    private readonly Dictionary<string, float> m_kDownloadTimeDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_kInProgressBytes = new(StringComparer.Ordinal);
    private float m_fLastSpeedTime;
    private int m_iFinishedBytes;
    private int m_iIntervalFinishedBytes;
    private int m_iShownBytes;
    private int m_iIntervalBytes;
    private bool m_bDownloading;

    /// <summary>The start-up routine has finished.</summary>
    public static bool IsBundleInitOk { get; private set; }

    /// <summary>The patch bundle names of this run in download order; null when there are none.</summary>
    public static string[]? PatchABPaths { get; private set; }

    /// <summary>The progress fraction the update panel shows.</summary>
    public static float LoadedProcess { get; private set; }

    public static int PatchCount => s_iPatchCount;

    public static int PatchDoneCount => s_iPatchDoneCount;

    /// <summary>The patch bundles in flight, in start order.</summary>
    public static IReadOnlyList<DownloadingItem> DownloadingList => s_kDownloadingList;

    public bool IsDownloading => m_bDownloading;

    public int ShownBytes => m_iShownBytes;

    /// <summary>The manager: the live one, or one attached to <paramref name="host"/> (else a new "_BundleLoadManager" object), kept across scene loads and registered under that name.</summary>
    public static BundleLoadManager GetInst(SceneObject? host = null)
    {
        if (EngineObject.IsAlive(s_Instance))
        {
            return s_Instance!;
        }
        s_Instance = MyComponentCtrl.Attach<BundleLoadManager>(HolderName, false, host, true, true);
        return s_Instance;
    }

    /// <summary>Starts the start-up routine; the completion runs once the bundle set is ready.</summary>
    public void ABLoadMgrInit(Action? onReady) => StartRoutine(StartUp(onReady));

    /// <summary>Zeroes the download book; the save times, the downloading mark and the ready flag stay.</summary>
    public void ResetDownload()
    {
        m_fLastSpeedTime = 0;
        m_iFinishedBytes = 0;
        m_iIntervalFinishedBytes = 0;
        m_iShownBytes = 0;
        m_iIntervalBytes = 0;
        LoadedProcess = 0;
        s_iPatchCount = 0;
        s_iPatchDoneCount = 0;
        m_kInProgressBytes.Clear();
        s_kDownloadingList = [];
        s_kPatchDoneDict = new Dictionary<string, bool>(StringComparer.Ordinal);
        PatchABPaths = null;
    }

    /// <summary>Notes when the update module saved a downloaded bundle's bytes.</summary>
    public void SetABNameAndDownLoadTime(string abName, float time) => m_kDownloadTimeDict[abName] = time;

    public static void UpdateLoadedProcess() =>
        LoadedProcess = s_iPatchCount < 1 ? -1 : (float)s_iPatchDoneCount / s_iPatchCount;

    public static bool CheckIsDownloadPatchABFile(string abName) =>
        ResourceUpdateModule.GetInst()?.PatchABFileDiffList.Contains(abName) ?? false;

    /// <summary>An instance of the template named and placed under the parent with an identity local transform; null without a template.</summary>
    public static SceneObject? InstantiateObject(Template? template, string name, SceneObject? parent)
    {
        if (template is null)
        {
            return null;
        }
        var instance = template.Instantiate();
        instance.Name = name;
        if (parent is not null)
        {
            instance.Transform.SetParent(parent.Transform, false);
        }
        instance.Transform.LocalScale = Vector3.One;
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        return instance;
    }

    /// <summary>The part after the last "/" without the bundle file extension.</summary>
    public static string FullABNameToShortABName(string abName) =>
        abName[(abName.LastIndexOf('/') + 1)..].Replace(AppConst.ExtName, "", StringComparison.Ordinal);

    /// <summary>The part between the last "/" and the last "." (c for a/b/c.ext); the whole last part when it has no ".".</summary>
    public static string FullAssetNameToShortAssetName(string assetName)
    {
        var start = assetName.LastIndexOf('/') + 1;
        var dot = assetName.LastIndexOf('.');
        return dot < start ? assetName[start..] : assetName[start..dot];
    }

    /// <summary>Forgets the class-wide start-up state (tests only: a new engine world starts from nothing).</summary>
    internal static void ResetStaticState()
    {
        s_Instance = null;
        IsBundleInitOk = false;
        s_kPatchDoneDict = new Dictionary<string, bool>(StringComparer.Ordinal);
        s_iPatchCount = 0;
        s_iPatchDoneCount = 0;
        s_kDownloadingList = [];
        PatchABPaths = null;
        LoadedProcess = 0;
    }

    /// <summary>Whether a patch bundle has just finished: marks it and counts it the first time.</summary>
    internal static bool CheckNeedDownLoadPatchAB(string abName)
    {
        if (string.IsNullOrEmpty(abName))
        {
            return false;
        }
        if (!s_kPatchDoneDict.TryGetValue(abName, out var done))
        {
            DebugLog.LogErrorFormat("CheckNeedDownLoadPatchAB Error: {0} is not exist!", abName);
            return false;
        }
        if (done || !AssetBundleModule.IsInDownLoadList(abName))
        {
            return false;
        }
        s_kPatchDoneDict[abName] = true;
        s_iPatchDoneCount++;
        return true;
    }

    /// <summary>Sizes finished and in flight, the shown progress and the speed, updated on the panel once a second.</summary>
    internal void UpdateDownloadProgress()
    {
        var update = ResourceUpdateModule.GetInst();
        if (update is { IsResetting: true })
        {
            return;
        }
        var now = (float)Time.RealtimeSinceStartup;
        var elapsed = now - m_fLastSpeedTime;
        var tick = elapsed > 1.0f;
        if (tick)
        {
            m_fLastSpeedTime = now;
        }
        var inFlight = 0;
        if (s_kDownloadingList.Count > 0)
        {
            m_bDownloading = true;
            var at = 0;
            while (at < s_kDownloadingList.Count)
            {
                var name = s_kDownloadingList[at].ABName;
                var size = update?.ABNameAndFileSizeList.GetValueOrDefault(name) ?? 0;
                if (CheckNeedDownLoadPatchAB(name))
                {
                    update?.AddToFileTxtVerify(name);
                    m_iFinishedBytes += size;
                    if (!m_kInProgressBytes.Remove(name) && m_kDownloadTimeDict.ContainsKey(name))
                    {
                        m_iIntervalFinishedBytes += size;
                    }
                    s_kDownloadingList.RemoveAt(at);
                    continue;
                }
                var bytes = (int)(AssetBundleModule.GetDownLoadFileInfo(name) * size);
                inFlight += bytes;
                m_iIntervalBytes += bytes - m_kInProgressBytes.GetValueOrDefault(name);
                m_kInProgressBytes[name] = bytes;
                at++;
            }
        }
        if (!((tick && m_bDownloading && LoadedProcess >= 0) || m_iIntervalBytes < 0))
        {
            return;
        }
        if (m_iIntervalBytes < 0)
        {
            m_iIntervalBytes = 0;
        }
        var speed = SpeedText((m_iIntervalBytes + m_iIntervalFinishedBytes) / elapsed);
        var total = update?.NeedDownLoadAllSize ?? 0;
        var candidate = m_iFinishedBytes + inFlight;
        if (candidate > m_iShownBytes && candidate <= total)
        {
            m_iShownBytes = candidate;
        }
        // Nothing to count in bytes means nothing left to show as missing.
        LoadedProcess = total > 0 ? (float)m_iShownBytes / total : 1;
        var progress = string.Format(CultureInfo.InvariantCulture, "{0:0.00}M/{1:0.00}M", m_iShownBytes / Megabyte, total / Megabyte);
        update?.SetUIText(string.Format(CultureInfo.InvariantCulture, StringConst.GetText(UpdatingTextId) ?? "{0}", progress), speed, "");
        if (s_kDownloadingList.Count == 0 || LoadedProcess >= 1)
        {
            m_bDownloading = false;
            update?.SetUIText(StringConst.GetText(LoadingTextId) ?? "", "", "");
        }
        m_iIntervalFinishedBytes = 0;
        m_iIntervalBytes = 0;
    }

    /// <summary>Bytes per second as the panel shows them: M/s, K/s or B/s.</summary>
    internal static string SpeedText(float rate)
    {
        if (rate > Megabyte)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:0.00} M/s", rate / Megabyte);
        }
        return rate > 1024
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.00} K/s", rate / 1024)
            : string.Format(CultureInfo.InvariantCulture, "{0:0} B/s", rate);
    }

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(s_Instance))
        {
            s_Instance = this;
        }
    }

    protected override void LateUpdate() => UpdateDownloadProgress();

    private IEnumerator StartUp(Action? onReady)
    {
        var preload = new PreloadState();
        var update = ResourceUpdateModule.GetInst();
        var miniClient = update is not null && ResourceUpdateModule.IsMiniClient;
        AssetBundleModule.SetSourceAssetBundleURL(update?.Url ?? BundleStore.InstalledRoot);
        var serverNew = update?.ClientVersionType is ClientVersionNewType.ServerNew_SPath or ClientVersionNewType.ServerNew_DPath;
        if (update is not null && (miniClient || serverNew || !update.ExistsDPathFileList()))
        {
            update.TryDownloadFileTxt(true);
            while (!update.CheckFileTxtMD5Ok)
            {
                yield return null;
            }
        }

        AssetBundleModule.Initialize();
        while (AssetBundleModule.GetInst()?.AssetBundleManifestObject is null)
        {
            yield return null;
        }
        var module = AssetBundleModule.GetInst()!;

        // No update panel reads the packaged and the verify lists on this build; the start does.
        update?.ReadFileListJsonVerify();
        update?.CheckLocalPathABFileList();
        yield return WaitForEndOfFrame.Instance;

        var needUpdate = serverNew || update?.NeedUpdateABFileList.Count > 0;
        if (update is not null && (miniClient || needUpdate))
        {
            update.ChangeUIState(UIResUpdateStateEnum.ResUpdating);
            // The patches join the set the commit below moves into place together.
            UpdateStaging.IsOpen = true;
            update.CheckPatchABFileDiff();
            while (!update.IsContinueDownloadABFile)
            {
                yield return null;
            }
            yield return DownloadPatches(update, name => module.DownLoadAssetBundle(name, loaded =>
                DebugLog.Log("LoadedAB ABName:{0},{1}", loaded?.name, Time.RealtimeSinceStartup)));
            while (!update.IsResetting && s_iPatchDoneCount < s_iPatchCount)
            {
                yield return null;
            }
            if (update.IsResetting)
            {
                update.SetUIText(StringConst.GetText(ConnectingTextId) ?? "", "", "");
                yield break;
            }
        }
        // Everything downloaded has arrived checked: the new set replaces the old one before any of it is read.
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        update?.ChangeUIState(UIResUpdateStateEnum.LoadResource);
        update?.SetUIText(StringConst.GetText(LoadingTextId) ?? "", "", "");

        if (update is not null)
        {
            update.SetPatchFileListToDPath();
            ResourceUpdateModule.IsMiniClient = false;
        }
        ResetDownload();
        preload.preloadOK = false;
        StartRoutine(module.PreloadOnStart(() => preload.preloadOK = true));
        while (!preload.preloadOK)
        {
            yield return null;
        }

        onReady?.Invoke();
        var (found, version) = ResourceUpdateModule.LoadVersionFileFromCacheJsonFile();
        if (found)
        {
            Client.SetClientVersionAndFileServerUrl(version);
        }
        // The checks of the start are over: the shared read buffer goes back.
        CacheStream.Clear();
        IsBundleInitOk = true;
        if (update is not null)
        {
            update.isDown = true;
        }
    }

    /// <summary>
    /// Starts the patch downloads in list order, at most <see cref="m_MaxDownloadNum"/> in flight and
    /// as many again started ahead: those wait for a slot in the background and send the moment
    /// another download ends, not a frame or two later.
    /// A name the list repeats is downloaded and counted once: counted twice it could never finish.
    /// </summary>
    internal IEnumerator DownloadPatches(ResourceUpdateModule update, Action<string> startDownload)
    {
        ResetDownload();
        PatchABPaths = update.PatchABFileDiffList.Distinct(StringComparer.Ordinal).ToArray();
        foreach (var name in PatchABPaths)
        {
            s_kPatchDoneDict[name] = false;
            s_iPatchCount++;
        }
        for (var i = 0; PatchABPaths is not null && i < PatchABPaths.Length; i++)
        {
            var name = PatchABPaths[i];
            startDownload(name);
            s_kDownloadingList.Add(new DownloadingItem(name, false, (float)Time.RealtimeSinceStartup));
            while (s_kDownloadingList.Count >= 2 * m_MaxDownloadNum)
            {
                yield return null;
            }
            if (update.IsResetting || PatchABPaths is null)
            {
                yield break;
            }
        }
    }
}
