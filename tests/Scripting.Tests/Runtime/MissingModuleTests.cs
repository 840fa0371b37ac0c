/*
 * Opens a module whose library file is absent and checks that the exception gives both the package
 * to install and the module's name.
 */
using Scripting.Native;

namespace Scripting.Tests.Runtime;

public sealed class MissingModuleTests
{
    [Fact]
    public void AMissingDebianModuleNamesThePackageToInstall()
    {
        var module = new DebianLuaModule("absent", "absent.so", "luaopen_absent", "lua-absent");

        var error = Assert.Throws<LuaModuleMissingException>(() => module.OpenFunction());

        Assert.Contains("install the Debian package lua-absent", error.Message);
        Assert.Equal("absent", error.Module);
    }
}
