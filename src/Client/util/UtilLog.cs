/// <summary>
/// Where the utilities send their log lines. Until the app shell points these at its logging
/// facade they go to the console: <see cref="Info"/> for the log level, <see cref="Error"/> for errors.
/// </summary>
public static class UtilLog
{
    public static Action<string> Info { get; set; } = Console.Out.WriteLine;

    public static Action<string> Error { get; set; } = Console.Error.WriteLine;
}
