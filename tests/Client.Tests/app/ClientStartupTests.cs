/*
 * Starts the client while the package folder that AppTest names under its temporary directory has
 * not been created, and checks that the failure is kept, logged as the last line, and cleared by a
 * run-state reset.
 */
using ClientHost;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.app;

public sealed class ClientStartupTests : AppTest
{
    [Fact]
    public void AStartWithoutItsPackageQuitsTheEngineKeepsItsReasonAndAFreshRunForgetsIt()
    {
        ClientStartup.Start();

        var reason = "the package folder " + DataFolders.Current.PackagePath + " does not exist";
        Assert.Equal(reason, ClientStartup.Failure);
        Assert.True(EngineLoop.QuitRequested);
        Assert.Null(SceneObject.Find("GameManager"));
        Assert.Single(Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("[ClientStartup]cannot start: ", StringComparison.Ordinal));
        Assert.Equal("[ClientStartup]cannot start: " + reason, Lines[^1].Text);

        ClientRunState.Reset();
        Assert.Null(ClientStartup.Failure);
    }
}
