using Engine;

/// <summary>
/// The three file lists: the file list in force with its checksum text, the packaged file list,
/// and the verify list of the bundles saved in the download folder.
/// </summary>
public partial class ResourceUpdateModule
{
    private readonly Dictionary<string, AssetBundleMD5> verifyRecords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundleMD5> packagedRecords = new(StringComparer.Ordinal);
    private bool verifyListChanged;

    /// <summary>The file list in force was read.</summary>
    public bool DownloadFileTxtOk { get; private set; }

    /// <summary>The verify list: one record per bundle saved in the download folder.</summary>
    public IReadOnlyDictionary<string, AssetBundleMD5> VerifyRecords => verifyRecords;

    /// <summary>The packaged file list's records.</summary>
    public IReadOnlyDictionary<string, AssetBundleMD5> PackagedRecords => packagedRecords;

    /// <summary>Loads the file list in force from the text, or from the download folder when the text is empty.</summary>
    public void ReadFileListJson(string text)
    {
        if (text.Length == 0)
        {
            var path = DPath_Url + FilesTextNamePath;
            text = File.Exists(path) ? File.ReadAllText(path) : "";
        }
        ABNameAndFileMD5List.Clear();
        ABNameAndFileSizeList.Clear();
        if (text.Length > 0)
        {
            ReadFileList(System.Text.Encoding.UTF8.GetBytes(text));
        }
        DownloadFileTxtOk = true;
    }

    /// <summary>
    /// Sets <see cref="CheckFileTxtMD5Ok"/> when the download folder's file list has the digest the
    /// text gives (the first line of the download folder's checksum text when the text is empty).
    /// </summary>
    public void ReadFileTxtMD5AndCheck(string text)
    {
        if (text.Length == 0)
        {
            var checksum = DPath_Url + FilesTextMD5NamePath;
            if (!File.Exists(checksum) || File.ReadLines(checksum).FirstOrDefault() is not { } line)
            {
                return;
            }
            text = line;
        }
        var expected = text.TrimEnd();
        var list = DPath_Url + FilesTextNamePath;
        var actual = File.Exists(list) ? MD5Job.GenerateFileMD5(list) : "";
        EngineLog.Info(string.Format("ReadFileTxtMD5AndCheck:[{0}]----[{1}]", expected, actual));
        if (actual.Length > 0 && string.Equals(expected, actual, StringComparison.OrdinalIgnoreCase))
        {
            CheckFileTxtMD5Ok = true;
        }
    }

    /// <summary>Reads the packaged file list, then the download folder's verify list when it exists and is not empty.</summary>
    public void ReadFileListJsonVerify()
    {
        verifyRecords.Clear();
        packagedRecords.Clear();
        ReadSPathFileListJson();
        var path = DPath_Url + FilesTextVerifyNamePath;
        if (File.Exists(path) && new FileInfo(path).Length > 0
            && FileListRecords.Parse(File.ReadAllBytes(path), "ReadFileListJsonVerify", path) is { } records)
        {
            foreach (var (name, record) in records)
            {
                verifyRecords[name] = record;
            }
        }
    }

    /// <summary>
    /// Records a bundle saved in the download folder with its size and digest; the verify list is
    /// staged with the records at the commit. A download staged in this run was checked against the
    /// file list on arrival, so its listed size and digest are taken without reading it again.
    /// </summary>
    public void AddToFileTxtVerify(string bundleName)
    {
        // The name becomes a path and a record: one that is not a plain file name is refused and
        // the records and the list stay as they were.
        if (!AssetPathRules.IsPlainName(bundleName))
        {
            EngineLog.Error("[AddToFileTxtVerify]refused bundle name:" + bundleName);
            return;
        }
        // A bundle of this update waits staged for the commit; the verify list is staged with it.
        var path = UpdateStaging.PendingPath(bundleName);
        if (!File.Exists(path))
        {
            path = DPath_Url_WithPlatformNameWithBackSlant + bundleName;
        }
        if (!File.Exists(path))
        {
            EngineLog.Error(string.Format("AddToFileTxtVerify check file can't  find {0}", path));
            return;
        }
        string md5;
        long size;
        if (UpdateStaging.IsStaged(bundleName) && ABNameAndFileSizeList.TryGetValue(bundleName, out var listedSize)
            && ABNameAndFileMD5List.TryGetValue(bundleName, out var listedMd5) && new FileInfo(path).Length == listedSize)
        {
            (md5, size) = (listedMd5, listedSize);
        }
        else
        {
            md5 = FileMd5.Compute(path, out size);
        }
        if (!verifyRecords.TryGetValue(bundleName, out var record))
        {
            record = new AssetBundleMD5 { name = bundleName };
            verifyRecords[bundleName] = record;
        }
        record.size = size;
        record.MD5 = md5;
        verifyListChanged = true;
    }

    /// <summary>Stages the verify list when records were added since it was last staged.</summary>
    internal void StageVerifyList()
    {
        if (verifyListChanged)
        {
            UpdateStaging.Stage(VerifyListName, FileListRecords.Write(verifyRecords));
            verifyListChanged = false;
        }
    }

    /// <summary>
    /// Seeds the verify list with a copy of the download folder's file list (the packaged one with
    /// fromSPath); unless forced, an existing verify list is kept.
    /// </summary>
    public void CopyFilsTextToFilesTextVerity(bool force, bool fromSPath)
    {
        var verify = DPath_Url + FilesTextVerifyNamePath;
        if (!force && File.Exists(verify))
        {
            return;
        }
        var source = (fromSPath ? SPath_Url : DPath_Url) + FilesTextNamePath;
        if (File.Exists(source))
        {
            Directory.CreateDirectory(DPath_Url_WithPlatformName);
            AtomicFile.WriteAllBytes(verify, File.ReadAllBytes(source));
        }
    }

    private void ReadSPathFileListJson()
    {
        var path = SPath_Url + FilesTextNamePath;
        if (!File.Exists(path) || new FileInfo(path).Length == 0
            || FileListRecords.Parse(File.ReadAllBytes(path), "ReadSPathFileListJson", path) is not { } records)
        {
            return;
        }
        packagedRecords.Clear();
        foreach (var (name, record) in records)
        {
            packagedRecords[name] = record;
        }
    }
}
