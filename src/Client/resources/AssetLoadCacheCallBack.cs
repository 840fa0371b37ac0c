using Engine;

/// <summary>Caches the assets of a finished load and answers the callback.</summary>
public delegate void AssetLoadCacheCallBack(Asset[] assets, AssetLoadCallBack? callBack);
