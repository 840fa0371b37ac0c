using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FenkGame.Network;

/// <summary>
/// Starts the disk writes of a file's bytes without waiting for them, so that the flush that makes
/// the file durable later finds them done or under way instead of starting them all at once. Only
/// Linux has such a call; elsewhere, or where the C library lacks it, the flush does all the work.
/// </summary>
internal static class FileWriteback
{
    private const uint SyncFileRangeWrite = 2;

    private static volatile bool available = OperatingSystem.IsLinux();

    public static void Start(SafeFileHandle file)
    {
        if (!available)
        {
            return;
        }
        try
        {
            // A file system that refuses it leaves the writes to the flush.
            _ = SyncFileRange((int)file.DangerousGetHandle(), 0, 0, SyncFileRangeWrite);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    [DllImport("libc", EntryPoint = "sync_file_range")]
    private static extern int SyncFileRange(int fd, long offset, long count, uint flags);
}
