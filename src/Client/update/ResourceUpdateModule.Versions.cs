using Engine;

/// <summary>The client version files, the version type at start, and the new-setup check with its cache wipe.</summary>
public partial class ResourceUpdateModule
{
    public const string ClientVersionAssetName = "client.json.bytes";

    private const string NewSetupKey = ClientHost.AppConst.NewSetupCheckStringKeyStr;
    private const string VersionCodeKey = ClientHost.AppConst.VersionCodeOrBuildNumber;
    private const string NoticeVersionKey = "NoticePrefsKey";

    /// <summary>The new-setup check found a new installation.</summary>
    public bool IsNewSetup { get; set; }

    public bool CheckIsFirstRun => IsNewSetup;

    /// <summary>Never set on this build; empty.</summary>
    public string NowVersionCodeOrBuildNumber { get; } = "";

    /// <summary>The resource load of the start has finished.</summary>
    public bool isDown { get; set; }

    /// <summary>Always false: the update unpacks no archives.</summary>
    public bool UnZipABFilesOk => false;

    /// <summary>The client-version bundle was downloaded and unpacked.</summary>
    public bool isClientFileDown { get; set; }

    /// <summary>The packaged client version.</summary>
    public static (bool Found, string Version) LoadVersionFileFromLocalABFile() => LoadVersionFileFromABFile(true);

    /// <summary>The client version of the download folder's client-version bundle.</summary>
    public static (bool Found, string Version) LoadVersionFileFromCacheABFile() => LoadVersionFileFromABFile(false);

    /// <summary>The version of the download folder's "client.json"; not found when it is missing.</summary>
    public static (bool Found, string Version) LoadVersionFileFromCacheJsonFile()
    {
        Directory.CreateDirectory(DPath_Url_WithPlatformName);
        var path = DPath_Url_WithPlatformNameWithBackSlant + ClientFileName;
        if (!File.Exists(path))
        {
            return (false, "");
        }
        try
        {
            return ParseClientVersionJson(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[LoadVersionFileFromCacheJsonFile]cannot read " + path + ": " + e.Message);
            return (false, "");
        }
    }

    /// <summary>The text asset "client.json.bytes" of a bundle in a folder; (false, "") when the bundle cannot be opened.</summary>
    public static (bool Found, string Text) ReadABFile(string folder, string bundleName)
    {
        if (AssetBundleLoadRequest.LoadAssetbundleSync(folder + "/", bundleName) is not { } bundle)
        {
            return (false, "");
        }
        var text = bundle.LoadAsset<TextAsset>(ClientVersionAssetName)?.Text;
        bundle.Unload(false);
        if (text is null)
        {
            EngineLog.Error("ReadClientJsonFromABFile_String Error");
        }
        return (true, text ?? "");
    }

    /// <summary>
    /// The element 0 of the column "version" of a client version table; not found for an empty
    /// text, a table without rows or one that cannot be read, empty without the column.
    /// </summary>
    public static (bool Found, string Version) ParseClientVersionJson(string text)
    {
        if (text.Length == 0 || JsonManager.Parse2Table(text) is not { Count: > 0 } table)
        {
            return (false, "");
        }
        var row = table.GetRowByIndex(0);
        if (!row.TryGetValue("version", out var version))
        {
            return (true, "");
        }
        return version is string s ? (true, s) : (false, "");
    }

    /// <summary>Stores the version code under "VersionCodeOrBuildNumber".</summary>
    public void SaveBundleIdentifierVersionToPlayerPrefs() => Preferences.Shared.SetString(VersionCodeKey, NowVersionCodeOrBuildNumber);

    /// <summary>Stores the package's checksum text as the mark of this installation.</summary>
    public static void SaveNewSetupCheckStringToPlayerPrefs(string text) => Preferences.Shared.SetString(NewSetupKey, text);

    /// <summary>
    /// Compares the mark saved at the last start with the package's checksum text; a new
    /// installation stores the new mark, sets <see cref="IsNewSetup"/> and returns true.
    /// </summary>
    public bool CheckIsNewSetup()
    {
        var saved = Preferences.Shared.GetString(NewSetupKey, "");
        var path = SPath_Url + FilesTextMD5NamePath;
        var current = File.Exists(path) ? File.ReadAllText(path) : "";
        EngineLog.Info(string.Format("[CheckIsNewSetup] CheckNewSetupCheckStringKeyStr:{0},SavedNewSetupCheckStringKeyStr:{1}", current, saved));
        if (!ClientVersionDecision.IsNewSetup(saved, current))
        {
            return false;
        }
        SaveNewSetupCheckStringToPlayerPrefs(current);
        IsNewSetup = true;
        return true;
    }

    /// <summary>Deletes the files directly inside the download folder (subfolders stay) and the update's preference keys.</summary>
    public static void DeleteLocalCache()
    {
        EngineLog.Warning("DeleteLocalCache:" + DPath_Url_WithPlatformName);
        try
        {
            ClientHost.Util.CheckAndDeleteAllFilesInDir(DPath_Url_WithPlatformName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error("[DeleteLocalCache]" + e.Message);
        }
        var preferences = Preferences.Shared;
        preferences.DeleteKey(NoticeVersionKey);
        preferences.DeleteKey(VersionCodeKey);
        preferences.DeleteKey(ClientHost.AppConst.IsMiniClient);
        preferences.DeleteKey(ClientHost.AppConst.DecryptKey);
    }

    /// <summary>
    /// Decides the version type at start from the packaged client version, the download folder's
    /// "client.json" and its file list's checksum test, and sets the client's version.
    /// </summary>
    public void LoadClientVersion()
    {
        Directory.CreateDirectory(DPath_Url_WithPlatformName);
        var (packagedFound, packaged) = LoadVersionFileFromLocalABFile();
        if (!packagedFound)
        {
            UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", "<color=red>SPath " + m_sClientVersionABName + " can't find</color>",
                () => UI_MessageBox_Manager.GetInst().CloseUI(), "", "", false, false, false);
            return;
        }
        var (downloadedFound, downloaded) = LoadVersionFileFromCacheJsonFile();
        ReadFileTxtMD5AndCheck("");
        if (CheckFileTxtMD5Ok)
        {
            ReadFileListJson("");
        }
        ClientVersionType = ClientVersionDecision.AtStart(downloadedFound, CheckFileTxtMD5Ok);
        if (downloadedFound)
        {
            if (!CheckFileTxtMD5Ok)
            {
                EngineLog.Error("m_CheckFileTxtMD5Ok == false");
            }
            IsMiniClient = false;
        }
        else
        {
            IsMiniClient = !Client.Client_Config.IncludeAssetBundle;
            EngineLog.Warning(string.Format("IsMiniClient = {0}", IsMiniClient ? "True" : "False"));
        }
        Client.SetClientVersionAndFileServerUrl(ClientVersionDecision.VersionInForce(packaged, downloadedFound ? downloaded : null));
    }

    /// <summary>Returns the class-wide state to that of a fresh process.</summary>
    internal static void ResetStaticState()
    {
        IsIOSSPMode = false;
        s_IsFirstLoginScene = true;
        released = null;
    }

    private static (bool Found, string Version) LoadVersionFileFromABFile(bool fromSPath)
    {
        var folder = fromSPath ? SPath_Url + PlatformName : DPath_Url_WithPlatformName;
        var (opened, text) = ReadABFile(folder, m_sClientVersionABName);
        return opened ? ParseClientVersionJson(text) : (false, "");
    }
}
