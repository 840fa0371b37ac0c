using Engine;
using Scripting;

namespace ClientHost;

/// <summary>General utilities shared by every part of the host and by scripts.</summary>
[LuaClass]
public static class Util
{
    /// <summary>The writable data folder: the persistent data folder + "/zodav/", recomputed on every read.</summary>
    public static string DataPath =>
        DataFolders.Current.PersistentDataPath.TrimEnd('/') + "/" + AppConst.AppName.ToLowerInvariant() + "/";

    /// <summary>Calls the Lua function module.function; null when there is no state or no such function.</summary>
    public static object?[]? CallMethod(string module, string func, params object?[] args) =>
        AppFacade.Instance.GetManager<LuaManager>("LuaManager")?.CallFunction(module + "." + func, args);
}
