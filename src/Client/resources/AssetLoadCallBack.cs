using Engine;

/// <summary>Called with a loaded asset, or null.</summary>
public delegate void AssetLoadCallBack(Asset? asset);
