/// <summary>
/// Reads the process's command line and the block of custom key-value arguments passed in one
/// argument, as in <c>-CustomArgs:a=1+b=2</c>.
/// </summary>
public static class CommandLineReader
{
    private const string CUSTOM_ARGS_PREFIX = "-CustomArgs:";
    private const char CUSTOM_ARGS_SEPARATOR = '+';
    private const string Prefix = nameof(CommandLineReader) + " - ";

    /// <summary>The process's arguments, the program path first.</summary>
    public static string[] GetCommandLineArgs() => Environment.GetCommandLineArgs();

    /// <summary>All arguments joined with blanks; empty, after logging an error, when there are none.</summary>
    public static string GetCommandLine() => GetCommandLine(GetCommandLineArgs());

    /// <summary>The key-value pairs of the custom block; empty when there is none or more than one.</summary>
    public static Dictionary<string, string> GetCustomArguments() => GetCustomArguments(GetCommandLineArgs());

    /// <summary>The value of a key of the custom block, else the default after logging a warning.</summary>
    public static string GetCustomArgument(string argumentName, string defaultVal) =>
        GetCustomArgument(GetCommandLineArgs(), argumentName, defaultVal);

    internal static string GetCommandLine(string[] args)
    {
        if (args.Length == 0)
        {
            DebugLog.LogErrorFormat(Prefix + "GetCommandLine() - Can't find any command line arguments!");
            return "";
        }
        return string.Join(" ", args);
    }

    internal static Dictionary<string, string> GetCustomArguments(string[] args)
    {
        var customArgs = new Dictionary<string, string>(StringComparer.Ordinal);
        string block;
        try
        {
            block = args.Single(a => a.Contains(CUSTOM_ARGS_PREFIX, StringComparison.Ordinal));
        }
        catch (InvalidOperationException e)
        {
            DebugLog.LogErrorFormat(Prefix + "GetCustomArguments() - Can't retrieve any custom arguments in the command line [" +
                string.Join(" ", args) + "]. Exception: " + e.Message);
            return customArgs;
        }
        block = block.Trim('"').Replace(CUSTOM_ARGS_PREFIX, "", StringComparison.Ordinal);
        foreach (string piece in block.Split(CUSTOM_ARGS_SEPARATOR))
        {
            string[] pair = piece.Split('=');
            if (pair.Length != 2)
            {
                DebugLog.LogWarningFormat(Prefix + "GetCustomArguments() - The custom argument [" + piece + "] seem to be malformed.");
                continue;
            }
            if (!customArgs.TryAdd(pair[0], pair[1]))
                DebugLog.LogWarningFormat(Prefix + "GetCustomArguments() - The custom argument [" + pair[0] + "] is given twice; the first value is kept.");
        }
        return customArgs;
    }

    internal static string GetCustomArgument(string[] args, string argumentName, string defaultVal)
    {
        if (GetCustomArguments(args).TryGetValue(argumentName, out string? value))
            return value;
        string commandLine = GetCommandLine(args);
        DebugLog.LogWarningFormat(Prefix + "GetCustomArgument() - Can't retrieve any custom argument named [" + argumentName +
            (commandLine.Length > 0 ? "] in the command line [" + commandLine + "], use defaultVal:[" : "] , use defaultVal:[") +
            defaultVal + "]");
        return defaultVal;
    }
}
