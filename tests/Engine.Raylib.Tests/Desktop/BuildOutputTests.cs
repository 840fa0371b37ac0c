/*
 * Opens assemblies from the desktop client's build folder as PE files and asserts that each one
 * carries precompiled native code beside its IL.
 */
using System.Reflection.PortableExecutable;
using TestSupport;

namespace Engine.Raylib.Tests.Desktop;

public sealed class BuildOutputTests
{
    [Theory]
    [InlineData("Client.Desktop.dll")]
    [InlineData("GameClient.dll")]
    [InlineData("Engine.dll")]
    [InlineData("Scripting.dll")]
    [InlineData("SharpGLTF.Core.dll")]
    public void TheBuiltExecutableAndItsLibrariesArePrecompiled(string assembly)
    {
        // The executable's own build folder, in the configuration these tests were built in (bin/Release/net10.0).
        var output = Path.Combine(RepositoryFolders.Root, "src", "Client.Desktop", Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "..", "..", ".."), AppContext.BaseDirectory));
        using var reader = new PEReader(File.OpenRead(Path.Combine(output, assembly)));

        // ReadyToRun code is announced by the CLI header's managed native header directory; an
        // assembly holding only IL leaves that directory at size 0.
        var corHeader = reader.PEHeaders.CorHeader!;
        Assert.True(corHeader.ManagedNativeHeaderDirectory.Size > 0, assembly + " holds no ReadyToRun code");
    }
}
