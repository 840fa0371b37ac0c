/// <summary>Called with an open bundle (or null when it could not be opened).</summary>
public delegate void AssetBundleLoadCallBack(LoadedAB? bundle);
