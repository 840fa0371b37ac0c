/// <summary>One patch bundle in flight.</summary>
public sealed class DownloadingItem(string abName, bool isLuaFile, float startTime)
{
    public string ABName { get; } = abName;

    public bool IsLuaFile { get; } = isLuaFile;

    /// <summary>Real time since start-up, in seconds, when the download was started.</summary>
    public float StartTime { get; } = startTime;
}
