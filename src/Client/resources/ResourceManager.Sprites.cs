using Engine;

namespace ClientHost;

public partial class ResourceManager
{
    /// <summary>The sprite of a UI picture table's entry, loaded from its bundle; null when there is none.</summary>
    public static void LoadSprite(int type, int id, Action<Sprite?>? callBack) => AssetBundleModule.LoadSprite(type, id, callBack, true);
}
