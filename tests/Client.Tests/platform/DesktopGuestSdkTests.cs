/*
 * Takes the desktop guest SDK through init, login, logout and a second login, using SDKManager and
 * hand-driven frames. Answers arrive only when EngineLoop.Step runs, so each request needs a step
 * after it before its result can be checked. The login callbacks copy the static loginSDKCBInfo
 * text, which the test then parses to compare the two sign-ins and to search logs and files for
 * their tokens.
 */
using System.Text.Json;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.platform;

public sealed class DesktopGuestSdkTests : AppTest
{
    [Fact]
    public void TheGuestSignsInOnTheFrameAfterAskingAndTheTokenNeverReachesTheLog()
    {
        var manager = SDKManager.Instance;
        manager.Init();
        EngineLoop.Step(0.125);
        Assert.True(SDKManager.isInitSucc);

        var logins = new List<string>();
        manager.Login(() => logins.Add(SDKManager.loginSDKCBInfo!));
        // The callback must not run inside Login itself; it waits for the next frame.
        Assert.Empty(logins);
        EngineLoop.Step(0.125);
        manager.Logout();
        manager.Login(() => logins.Add(SDKManager.loginSDKCBInfo!));
        EngineLoop.Step(0.125);
        EngineLoop.Step(0.125);

        Assert.Equal(2, logins.Count);
        var first = JsonSerializer.Deserialize<Dictionary<string, string>>(logins[0])!;
        var second = JsonSerializer.Deserialize<Dictionary<string, string>>(logins[1])!;
        Assert.Equal(["id", "token", "data", "version"], first.Keys);
        Assert.Equal((DesktopGuestSdk.ChannelText, DesktopGuestSdk.VersionText), (first["data"], first["version"]));
        // The guest keeps one id over both sign-ins, while each sign-in gets a new token.
        Assert.Equal(first["id"], second["id"]);
        Assert.NotEqual(first["token"], second["token"]);
        Assert.True(SDKManager.isLogoutSucc);
        // Shows that the login event was logged at all, without which the search for tokens below
        // would prove little.
        Assert.Contains(Texts, t => t.StartsWith("OnFenkSDKEvent--->eventType:Login", StringComparison.Ordinal));
        // Both tokens are looked for in the captured log, in the preferences file and in each file
        // below the test's root folder.
        foreach (var token in new[] { first["token"], second["token"] })
        {
            Assert.DoesNotContain(Texts, t => t.Contains(token, StringComparison.Ordinal));
            Assert.DoesNotContain(token, File.ReadAllText(Preferences.Shared.FilePath), StringComparison.Ordinal);
            foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
                Assert.DoesNotContain(token, File.ReadAllText(file), StringComparison.Ordinal);
        }
    }
}
