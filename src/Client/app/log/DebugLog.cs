using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The host's logging facade: three levels, a short retained text, the console and the system log
/// file. Logging is off until <see cref="SetEnableState"/> switches it on. Message text is formatted
/// only when arguments are given, so a brace in a message never throws; every call takes one lock,
/// so the receive and worker threads may log too. An instance placed in a scene carries the switch
/// of the on-screen overlay.
/// </summary>
public sealed class DebugLog : Behaviour
{
    /// <summary>Log levels; <see cref="Num"/> is their count.</summary>
    public enum LogType
    {
        Normal = 0,
        Warning = 1,
        Error = 2,
        Num = 3,
    }

    private static readonly Lock Gate = new();
    private static readonly bool[] CheckShowByLogType = new bool[(int)LogType.Num];
    private static readonly ColorEnum[] LogColorOrigin = [ColorEnum.silver, ColorEnum.yellow, ColorEnum.red];
    private static readonly ColorEnum[] LogColor = [ColorEnum.silver, ColorEnum.yellow, ColorEnum.red];
    private static readonly LogLevel[] ConsoleLevel = [LogLevel.Info, LogLevel.Warning, LogLevel.Error];
    // The engine clock's reading at the first use: the file lines count their milliseconds from it.
    private static double m_StartTime = EngineContext.Clock.Now;
    private static readonly StringBuilder outStr = new();
    private static int lineCount;
    private static bool m_bIsInit;
    private static bool UseColorMode;
    private static bool m_bIsEnable;
    private static int m_maxLineCount = 10;

    public bool isShowMessageOnScreen;

    /// <summary>Where console lines go: the engine's console unless replaced.</summary>
    public static ILogSink ConsoleOutput { get; set; } = ConsoleLogSink.Instance;

    /// <summary>The retained text: the last few messages, each under its number.</summary>
    public static string OutStr
    {
        get
        {
            lock (Gate)
                return outStr.ToString();
        }
    }

    public static int MaxLineCount
    {
        get
        {
            lock (Gate)
                return m_maxLineCount;
        }
        set => SetMaxLineCount(value);
    }

    public static void SetEnableState(bool isEnable, bool isUseColorMode)
    {
        lock (Gate)
        {
            m_bIsEnable = isEnable;
            UseColorMode = isUseColorMode;
        }
    }

    public static void SetMaxLineCount(int max)
    {
        lock (Gate)
            m_maxLineCount = max;
    }

    public static void SetLogTypeColor(LogType type, ColorEnum clr)
    {
        if ((int)type is < 0 or > 2)
            return;
        lock (Gate)
            LogColor[(int)type] = clr;
    }

    public static void SetShowType(LogType type, bool isShow)
    {
        if ((int)type is < 0 or > 2)
            return;
        lock (Gate)
            CheckShowByLogType[(int)type] = isShow;
    }

    public static void Log(string format, params object?[]? args) => Write(LogType.Normal, null, format, args);

    public static void LogFormat(string format, params object?[]? args) => Write(LogType.Normal, null, format, args);

    public static void LogFormat(ColorEnum clr, string format, params object?[]? args) => Write(LogType.Normal, clr, format, args);

    public static void LogW(string format, params object?[]? args) => Write(LogType.Warning, null, format, args);

    public static void LogWarningFormat(string format, params object?[]? args) => Write(LogType.Warning, null, format, args);

    public static void LogWarningFormat(ColorEnum clr, string format, params object?[]? args) => Write(LogType.Warning, clr, format, args);

    public static void LogE(string format, params object?[]? args) => Write(LogType.Error, null, format, args);

    public static void LogErrorFormat(string format, params object?[]? args) => Write(LogType.Error, null, format, args);

    public static void LogErrorFormat(ColorEnum clr, string format, params object?[]? args) => Write(LogType.Error, clr, format, args);

    /// <summary>Writes a message to the file of the kind, whatever the master switch says; no console output.</summary>
    public static void FileLog(FLTEnum type, string format, params object?[]? args) =>
        FileLogDebug.GetInstance().WriteLogFile(type, LogText.Format(format, args));

    public static void Assert(bool _bCondition)
    {
        if (!_bCondition)
            throw new InvalidOperationException("assertion failed");
    }

    public static string Bytes2Hex(byte[] bytes)
    {
        var text = new StringBuilder("==>");
        for (int i = 0; i < bytes.Length; i++)
        {
            text.Append(' ').Append(bytes[i].ToString("X2", CultureInfo.InvariantCulture));
            if ((i + 1) % 16 == 0)
                text.Append("\n==>");
        }
        return text.ToString();
    }

    public static string Bytes2HexStr(byte[] bytes) => Dump(bytes, b => "0x" + b.ToString("X2", CultureInfo.InvariantCulture) + ",");

    public static string Bytes2DecStr(byte[] bytes) => Dump(bytes, b => b.ToString(CultureInfo.InvariantCulture) + ",");

    public static string String2HexStr(string text) => Bytes2HexStr(Encoding.ASCII.GetBytes(text));

    public void SetShowMsgOnScreen(bool isShow) => isShowMessageOnScreen = isShow;

    protected override void Awake()
    {
        lock (Gate)
            Init();
    }

    /// <summary>Back to the state of a fresh process: off, nothing retained, default colours and limit.</summary>
    internal static void ResetState()
    {
        lock (Gate)
        {
            Array.Clear(CheckShowByLogType);
            LogColorOrigin.CopyTo(LogColor, 0);
            outStr.Clear();
            lineCount = 0;
            m_bIsInit = false;
            UseColorMode = false;
            m_bIsEnable = false;
            m_maxLineCount = 10;
            m_StartTime = EngineContext.Clock.Now;
            ConsoleOutput = ConsoleLogSink.Instance;
        }
    }

    private static void Write(LogType level, ColorEnum? clr, string format, object?[]? args)
    {
        string message;
        string console;
        double elapsed;
        lock (Gate)
        {
            ColorEnum color = clr ?? LogColor[(int)level];
            // A colour form colours its own message only and leaves its level at the default colour.
            if (clr is not null)
                LogColor[(int)level] = LogColorOrigin[(int)level];
            if (!m_bIsEnable)
                return;
            message = LogText.Format(format, args);
            Init();
            if (!CheckShowByLogType[(int)level])
                return;
            if (lineCount > m_maxLineCount)
            {
                outStr.Clear();
                lineCount = 0;
            }
            outStr.Append("<=========").Append(lineCount).Append("=========>\n").Append(message).Append('\n');
            lineCount++;
            console = UseColorMode ? AddColorRichTextClass.AddColorRichText(message, color) : message;
            // Whole ticks divided, not multiplied by 0.0001: the quotient prints as the short decimal it is.
            elapsed = Math.Round((EngineContext.Clock.Now - m_StartTime) * TimeSpan.TicksPerSecond) / TimeSpan.TicksPerMillisecond;
            ConsoleOutput.Write(ConsoleLevel[(int)level], console);
        }
        FileLogDebug.GetInstance().WriteLogFile(FLTEnum.SysLog,
            "[" + level + ":" + elapsed.ToString(CultureInfo.InvariantCulture) + "]" + message);
    }

    private static void Init()
    {
        if (m_bIsInit)
            return;
        m_bIsInit = true;
        Array.Fill(CheckShowByLogType, true);
    }

    private static string Dump(byte[] bytes, Func<byte, string> item)
    {
        var text = new StringBuilder();
        for (int i = 0; i < bytes.Length; i++)
        {
            text.Append(' ').Append(item(bytes[i]));
            if ((i + 1) % 16 == 0)
                text.Append('\n');
        }
        return text.ToString();
    }
}
