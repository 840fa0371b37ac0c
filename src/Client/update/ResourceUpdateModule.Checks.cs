using AssetBundles;
using Engine;

/// <summary>The check of one bundle against the file list, the bundle names of the file list, and the manifest reads.</summary>
public partial class ResourceUpdateModule
{
    /// <summary>
    /// Compares the file list's digest of a bundle with the packaged record's (useDPath false), the
    /// verify record's (useDPath and useVerifyList, when it has one), or that of the download
    /// folder's file (with "New" appended when withNewSuffix).
    /// </summary>
    public static ABFileMD5State CheckABFileMD5State(string name, bool useDPath, bool useVerifyList, bool withNewSuffix, bool skipPlainExistCheck)
    {
        var update = GetInst();
        string actual;
        if (!useDPath)
        {
            if (update is null || !update.packagedRecords.TryGetValue(name, out var packaged))
            {
                return ABFileMD5State.FileNotExist;
            }
            actual = packaged.MD5;
        }
        else if (useVerifyList && update is not null && update.verifyRecords.TryGetValue(name, out var verified))
        {
            actual = verified.MD5;
        }
        else
        {
            if (DownloadedPath(name) is not { } path || (!skipPlainExistCheck && !File.Exists(path)))
            {
                return ABFileMD5State.FileNotExist;
            }
            if (withNewSuffix)
            {
                path += TheNewString;
            }
            if (!File.Exists(path))
            {
                return ABFileMD5State.FileNotExist;
            }
            actual = MD5Job.GenerateFileMD5(path);
        }
        if (update is null || !update.ABNameAndFileMD5List.TryGetValue(name, out var expected))
        {
            return ABFileMD5State.MD5NotExit;
        }
        return expected == actual ? ABFileMD5State.ExistAndMD5Same : ABFileMD5State.ExistAndMD5Diff;
    }

    public bool CheckABFileExistAndMD5(string name, bool useDPath, bool useVerifyList, bool withNewSuffix, bool skipPlainExistCheck) =>
        CheckABFileMD5State(name, useDPath, useVerifyList, withNewSuffix, skipPlainExistCheck) == ABFileMD5State.ExistAndMD5Same;

    /// <summary>Whether the download folder's manifest bundle (or the one waiting as "New") has the listed digest.</summary>
    public static bool CheckAssetBundleManifestFileMD5(bool withNewSuffix) =>
        CheckABFileMD5State(PlatformName, true, false, withNewSuffix, false) == ABFileMD5State.ExistAndMD5Same;

    /// <summary>The file list's bundle names, filtered to this build's bundles and variants.</summary>
    public List<string> GetAllABFileList()
    {
        var names = ABNameAndFileMD5List.Keys.ToList();
        FilterABFileList(names);
        return names;
    }

    /// <summary>
    /// Drops every name whose extension is neither the bundle file extension nor one containing
    /// the current language or configuration variant name.
    /// </summary>
    public static void FilterABFileList(List<string> names)
    {
        var module = AssetBundleModule.GetInst();
        var language = module?.LanguageVariantName is { Length: > 0 } l ? l : LanguageMgr.Instance.Variant;
        var config = module?.ConfigVariantName ?? "";
        for (var i = names.Count - 1; i >= 0; i--)
        {
            var extension = GetFileExtension(names[i]);
            var kept = extension == BundleNaming.Extension
                || (language.Length > 0 && extension.Contains(language, StringComparison.Ordinal))
                || (config.Length > 0 && extension.Contains(config, StringComparison.Ordinal));
            if (!kept)
            {
                names.RemoveAt(i);
            }
        }
    }

    /// <summary>Reads the packaged manifest bundle's manifest into <see cref="SPathABManifest"/>.</summary>
    public bool LoadSPathABManifestFile()
    {
        var folder = SPath_Url + PlatformName + "/";
        SPathABManifest = ReadManifest(folder);
        if (SPathABManifest is null)
        {
            EngineLog.Error(string.Format("SPath LocalManifestFile[{0}] can't find:", folder));
        }
        return SPathABManifest is not null;
    }

    /// <summary>Reads the download folder's manifest bundle's manifest into <see cref="DPathABManifest"/>.</summary>
    public bool LoadDPathABManifestFile()
    {
        DPathABManifest = ReadManifest(DPath_Url_WithPlatformName + "/");
        if (DPathABManifest is null)
        {
            EngineLog.Error(string.Format("DPath LocalManifestFile[{0}] can't find:", DPath_Url_WithPlatformName + "/" + PlatformName));
        }
        return DPathABManifest is not null;
    }

    private static AssetBundleManifest? ReadManifest(string folder)
    {
        if (AssetBundleLoadRequest.LoadAssetbundleSync(folder, PlatformName) is not { } bundle)
        {
            return null;
        }
        var manifest = bundle.LoadAsset<AssetBundleManifest>(BundleNaming.ManifestAssetName);
        bundle.Unload(false);
        if (manifest is null)
        {
            EngineLog.Error(string.Format("Read local AssetBundleManifest Fail!,{0}", folder));
        }
        return manifest;
    }
}
