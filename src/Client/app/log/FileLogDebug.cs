using System.Text;
using Engine;

/// <summary>
/// The log files, one per <see cref="FLTEnum"/> kind: the build log lives in the persistent data
/// folder's "log" folder and starts empty each run; the editor log lives beside the package and keeps
/// the previous file under its time stamp. A stream, once opened, stays open for the run. All writes
/// go through one lock, so lines from several threads never interleave.
/// </summary>
public sealed class FileLogDebug
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<FLTEnum, FileStream?> fsDic = [];
    private static FileLogDebug? _fileLogDebug;
    private static bool m_bIsEditorLog;
    private static bool m_bIsBuildLog;

    private FileLogDebug()
    {
    }

    public static FileLogDebug GetInstance()
    {
        lock (Gate)
            return _fileLogDebug ??= new FileLogDebug();
    }

    public static void SetIsEditorState(bool bIsEditor, bool isBuildLog)
    {
        lock (Gate)
        {
            m_bIsEditorLog = bIsEditor;
            m_bIsBuildLog = isBuildLog;
        }
    }

    public void WriteLog(FLTEnum type, string format, params object?[]? args) =>
        WriteLogFile(type, LogText.Format(format, args));

    public void WriteLogFile(FLTEnum type, string value)
    {
        lock (Gate)
        {
            if (!fsDic.TryGetValue(type, out FileStream? stream))
            {
                stream = OpenLogFile(type);
                fsDic[type] = stream;
            }
            if (stream is null)
                return;
            if (!value.EndsWith('\n'))
                value += "\n";
            try
            {
                byte[] bytes = Encoding.UTF8.GetBytes(value);
                stream.Seek(0, SeekOrigin.End);
                stream.Write(bytes);
                stream.Flush();
            }
            catch (IOException e)
            {
                ReportFault("[FileLogDebug]write to " + stream.Name + " failed: " + e.Message);
            }
        }
    }

    /// <summary>Opens the file of the kind; null when file logging is off or the file cannot be opened.</summary>
    public FileStream? OpenLogFile(FLTEnum type)
    {
        lock (Gate)
        {
            try
            {
                if (m_bIsBuildLog)
                {
                    string folder = DataFolders.Current.PersistentDataPath + "/log";
                    string file = folder + "/" + type + ".log";
                    if (!File.Exists(file))
                        Directory.CreateDirectory(folder);
                    return new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read);
                }
                if (m_bIsEditorLog)
                {
                    string folder = Path.GetFullPath(DataFolders.Current.PackagePath + "/../log");
                    string file = folder + "/" + type + ".log";
                    if (File.Exists(file))
                    {
                        string stamp = File.GetLastWriteTime(file).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
                        string copy = folder + "/" + type + "_" + stamp + ".log";
                        if (!File.Exists(copy))
                            File.Copy(file, copy);
                    }
                    else
                    {
                        Directory.CreateDirectory(folder);
                    }
                    return new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportFault("[FileLogDebug]cannot open the " + type + " log: " + e.Message);
            }
            return null;
        }
    }

    /// <summary>Closes every open log file; the next write of a kind opens (and truncates) it again.</summary>
    internal static void CloseAll()
    {
        lock (Gate)
        {
            foreach (FileStream? stream in fsDic.Values)
                stream?.Dispose();
            fsDic.Clear();
        }
    }

    // Straight to the console: the process's log writes into these files, so a fault reported
    // there would come back here.
    private static void ReportFault(string message) => ConsoleLogSink.Instance.Write(LogLevel.Error, message);
}
