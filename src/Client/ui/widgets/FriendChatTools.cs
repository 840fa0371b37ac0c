using System.Text;
using Engine;
using Scripting;

/// <summary>
/// The friend-chat history store of the chat scripts under the persistent data folder: one folder per
/// first-level name below "chatcache", chat files one level further down, and the game-master command
/// file under "gm/Config". The names come from downloaded scripts (and may stem from peers), so each must
/// be a plain name, and full paths handed back must lie inside the store; anything else is refused with
/// an error before the file system is touched. Files are whole UTF-8 texts, replaced atomically.
/// </summary>
[LuaClass]
public class FriendChatTools : Behaviour
{
    private const string ChatFolder = "chatcache";
    private const string ListFile = "listcache.txt";

    private static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>No development editor runs this build.</summary>
    public static bool IsEditor => false;

    private static string Root => DataFolders.Current.PersistentDataPath;

    private static string ChatRoot => Path.Combine(Root, ChatFolder);

    private static string GmRoot => Path.Combine(Root, "gm", "Config");

    /// <summary>The chat file's full path; its folders and an empty file are made when missing.</summary>
    public static string GetChatFileName(string fileName, string second, string first) =>
        EnsureFile(Path.Combine(ChatRoot, Plain(first), Plain(second)), Plain(fileName));

    /// <summary>The full path of the first-level folder's list file, made when missing.</summary>
    public static string GetListFileName(string first) => EnsureFile(Path.Combine(ChatRoot, Plain(first)), ListFile);

    /// <summary>The full path of the game-master command file, made when missing.</summary>
    public static string GetGmFilePath(string name) => EnsureFile(GmRoot, Plain(name));

    /// <summary>Replaces the file with <paramref name="text"/>; a failed write leaves the old file whole.</summary>
    public static void WriteChatHistory(string path, string text) => AtomicFile.WriteAllBytes(Inside(path), s_Utf8.GetBytes(text ?? ""));

    /// <summary>The file's lines joined without line breaks.</summary>
    public static string ReadChatHistory(string path) => string.Concat(File.ReadLines(Inside(path), s_Utf8));

    /// <summary>The names of the first-level chat folders; none before anything was stored.</summary>
    public static string[]? GetAllChatFolder() =>
        Directory.Exists(ChatRoot) ? [.. Directory.GetDirectories(ChatRoot).Select(Path.GetFileName).OfType<string>()] : null;

    /// <summary>Deletes one first-level folder, or the whole store for "all"; a missing one is no error.</summary>
    public static void DeleteFolderByName(string name)
    {
        var target = name == "all" ? ChatRoot : Path.Combine(ChatRoot, Plain(name));
        if (!Directory.Exists(target))
        {
            return;
        }
        foreach (var child in Directory.GetDirectories(target))
        {
            Directory.Delete(child, true);
        }
        Directory.Delete(target, true);
    }

    /// <summary>Destroys every child of <paramref name="parent"/> at the end of the frame.</summary>
    public static void DeleteAllChilds(SceneObject? parent)
    {
        if (!EngineObject.IsAlive(parent))
        {
            return;
        }
        var transform = parent!.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(transform.GetChild(i).SceneObject);
        }
    }

    private static string EnsureFile(string folder, string fileName)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, fileName);
        if (!File.Exists(file))
        {
            File.WriteAllBytes(file, []);
        }
        return file;
    }

    private static string Plain(string name)
    {
        if (!AssetPathRules.IsPlainName(name))
        {
            EngineLog.Error("[FriendChatTools]refused name:" + name);
            throw new ArgumentException($"the chat name \"{name}\" is not a plain name", nameof(name));
        }
        return name;
    }

    private static string Inside(string path)
    {
        var full = Path.GetFullPath(path ?? "");
        foreach (var root in new[] { ChatRoot, GmRoot })
        {
            if (full.StartsWith(Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return full;
            }
        }
        EngineLog.Error("[FriendChatTools]refused path outside the chat store:" + path);
        throw new ArgumentException($"the path \"{path}\" is outside the chat store", nameof(path));
    }
}
