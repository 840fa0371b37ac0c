namespace ClientHost;

/// <summary>The download manager, registered as "DownloadManager".</summary>
public class DownloadManager : Manager
{
}
