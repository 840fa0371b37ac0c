/// <summary>Run after a manifest download was saved: loads the saved bundle for a dependant.</summary>
public delegate void DownloadCallBack(string bundleName, string dependant, LoadedABType type, AssetBundleLoadCallBack? callBack);
