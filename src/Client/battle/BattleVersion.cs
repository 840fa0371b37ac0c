using ClientHost;
using Engine;
using Scripting;

/// <summary>File listing for the battle scripts.</summary>
[LuaClass]
public static class BattleVersion
{
    /// <summary>
    /// The full path of every file directly inside the folder, as the file system lists them. Scripts
    /// come with the downloaded bundles, so the folder must lie in the data folder.
    /// </summary>
    public static string[] GetPathFileList(string folder)
    {
        if (!Util.TryInsideDataPath(folder, out var full))
        {
            EngineLog.Error("[GetPathFileList]refused folder outside the data folder:" + folder);
            throw new UnauthorizedAccessException("folder outside the data folder: " + folder);
        }
        return Directory.GetFiles(full);
    }
}
