using ClientHost;
using Engine;

namespace GameClient.Tests.app.modules;

/// <summary>What the game manager's initialisation sets for the whole session.</summary>
public sealed class GameManagerInitTests : AppTest
{
    [Fact]
    public void InitialisationKeepsTheScreenAwake()
    {
        Screen.SleepTimeout = Screen.SystemSetting;

        new SceneObject("GameManager").AddComponent<GameManager>().Init();

        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }
}
