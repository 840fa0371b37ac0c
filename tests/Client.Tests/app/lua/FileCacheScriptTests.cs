namespace GameClient.Tests.app.lua;

/// <summary>The file cache as scripts use it: plain names work, a name leaving the cache is an error the script can catch.</summary>
public sealed class FileCacheScriptTests : AppTest
{
    [Fact]
    public void AScriptKeepsTextAndAnEscapingNameFailsItsCall()
    {
        var lua = StartLua();

        var results = lua.LuaState!.DoString("""
            local cache = FileCacheManager.Instance
            local path = cache:GetFilePath('notes', 'today')
            cache:WriteContent(path, 'a\nb')
            local ok = pcall(function() cache:GetFilePath('..', 'x') end)
            return cache:GetContent(path), ok
            """);

        Assert.Equal("ab", results[0]);
        Assert.Equal(false, results[1]);
        Assert.False(Directory.Exists(Path.Combine(Root, "x")));
    }
}
