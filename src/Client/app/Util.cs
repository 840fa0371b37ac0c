using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// General utilities shared by every part of the host and by scripts: the data folder and content
/// paths, file operations confined to the data folder, digests, version comparison, conversions,
/// scene-tree helpers, network reachability, byte scrambling and the call of a named Lua function.
/// </summary>
[LuaClass]
public static partial class Util
{
    /// <summary>The writable data folder: the persistent data folder + "/zodav/", recomputed on every read.</summary>
    public static string DataPath =>
        DataFolders.Current.PersistentDataPath.TrimEnd('/') + "/" + AppConst.AppName.ToLowerInvariant() + "/";

    /// <summary>The read-only content folder of the installed package.</summary>
    public static string AppContentPath() => DataFolders.Current.PackagePath.TrimEnd('/') + "/" + AppConst.AssetDir + "/";

    /// <summary>A "file://" location of the installed content, for location-based loading.</summary>
    public static string GetRelativePath() => "file://" + DataFolders.Current.StreamingAssetsPath.TrimEnd('/') + "/";

    /// <summary>True unless the device reports that the internet is not reachable.</summary>
    public static bool NetAvailable => Device.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>True only when the internet is reached through a local-area network (Wi-Fi or cable).</summary>
    public static bool IsWifi => Device.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Calls the Lua function <paramref name="func"/> of the global module table <paramref name="module"/>
    /// and returns its results; null when there is no Lua manager, no open state or no such function,
    /// and null with the error logged when the call fails.
    /// </summary>
    public static object?[]? CallMethod(string module, string func, params object?[] args) =>
        AppFacade.Instance.GetManager<LuaManager>("LuaManager")?.CallFunction(module + "." + func, args);

    /// <summary>
    /// Scrambles or unscrambles a buffer: every byte XORed with the key's low 8 bits, into a new array.
    /// This hides bundle data from casual reading; it is no protection.
    /// </summary>
    public static byte[] EncryptBuff(byte[] data, int key)
    {
        byte mask = (byte)(key & 0xFF);
        var result = new byte[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            result[i] = (byte)(data[i] ^ mask);
        }

        return result;
    }

    /// <summary>The package's scrambling key, made from its built-in "encrypt_key".</summary>
    public static int GetEncryptKey() => EncryptKeyConfig.Instance.GetKey();

    /// <summary>The package's version code as decimal text: on the desktop, the client configuration's.</summary>
    public static string GetVersionCodeOrBuildNumber() => Client.Client_Config.VersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Collects the host's managed heap, forgets the engine's cached resources that nothing holds,
    /// then has the Lua manager, when there is one, run a full Lua collection.
    /// </summary>
    public static void ClearMemory()
    {
        GC.Collect();
        Resources.UnloadUnusedAssets();
        AppFacade.Instance.GetManager<LuaManager>("LuaManager")?.LuaGC();
    }

    /// <summary>Always true: the desktop build needs no environment check.</summary>
    public static bool CheckEnvironment() => true;

    /// <summary>The development check of an editor set-up; outside the editor there is nothing to check.</summary>
    public static int CheckRuntimeFile() => 0;
}
