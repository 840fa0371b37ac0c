/*
 * Finds a sample content file by walking up from the test binaries to the first folder holding
 * Client.slnx, and throws DirectoryNotFoundException when no parent folder has it.
 */
namespace Engine.Tests.Assets;

/// <summary>The sample content folder of the repository.</summary>
internal static class ContentFiles
{
    public static string Path(string relative)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(System.IO.Path.Combine(folder.FullName, "Client.slnx")))
        {
            folder = folder.Parent;
        }
        return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("repository root"), "content", relative);
    }
}
