/*
 * Checks how a HeadLookCameraConfigObj starts and stops the sound named by its configuration. The
 * constructor registers an AudioManager with fake content under "AudioMgr", and Carrier builds the
 * object that the tests play from. Results are read from the manager's InUseCount and the
 * carrier's m_AudioSource.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.app;
using GameClient.Tests.ui;

namespace GameClient.Tests.world.town;

public sealed class HeadLookCameraSoundTests : AppTest
{
    /// <summary>
    /// Id 235 is the only entry, so Carrier(235) finds the "door" clip.
    /// </summary>
    private const string Table = """
        { "id": [235], "content": [[{"path": "door", "times": 1, "volume": 100}]] }
        """;

    private readonly AudioManager audio;

    public HeadLookCameraSoundTests()
    {
        Preferences.Shared = new Preferences(Path.Combine(Root, "prefs.json"));
        var content = new FakeAudioContent(Table);
        content.Effects["door"] = FakeAudioContent.Clip("door", 1f);
        audio = new SceneObject("Audio").AddComponent<AudioManager>();
        AppFacade.Instance.AddManager("AudioMgr", audio);
        // The content is assigned before Init, so the manager initialises with the fake table.
        audio.Content = content;
        audio.Init();
    }

    private static HeadLookCameraConfigObj Carrier(int audioId)
    {
        var carrier = new SceneObject("PF_Home") { Transform = { Position = new Vector3(3, 0, 4) } }
            .AddComponent<HeadLookCameraConfigObj>();
        carrier.m_Config.m_AudioID = audioId;
        carrier.m_Config.m_MaxDis = 12;
        return carrier;
    }

    [Fact]
    public void TheSoundPlaysOnceAtTheCarrierUntilItIsStoppedAndThenAgain()
    {
        HeadLookCameraConfigObj carrier = Carrier(235);

        carrier.PlaySound();
        // The repeat must not take a second source while the first is held, so the count stays 1.
        carrier.PlaySound();
        Assert.Equal(1, audio.InUseCount);
        Assert.Equal((new Vector3(3, 0, 4), 12f), (carrier.m_AudioSource!.Transform.Position, carrier.m_AudioSource.MaxDistance));

        carrier.StopSound();
        Assert.Null(carrier.m_AudioSource);
        carrier.PlaySound();
        Assert.NotNull(carrier.m_AudioSource);
    }

    [Fact]
    public void ANegativeSoundIdPlaysNothing()
    {
        HeadLookCameraConfigObj carrier = Carrier(-1);

        carrier.PlaySound();
        // Stopping with nothing playing must leave the source null.
        carrier.StopSound();

        Assert.Equal((0, (AudioSource?)null), (audio.InUseCount, carrier.m_AudioSource));
    }
}
