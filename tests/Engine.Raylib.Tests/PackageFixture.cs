using TestSupport;

namespace Engine.Raylib.Tests;

/// <summary>The sample content built once for a test class: the package the desktop client starts from.</summary>
public sealed class PackageFixture : IDisposable
{
    public BuiltContent Content { get; } = new();

    /// <summary>The installed package: StreamingAssets/Linux and Resources.</summary>
    public string Folder => Content.PackageFolder;

    public void Dispose() => Content.Dispose();
}
