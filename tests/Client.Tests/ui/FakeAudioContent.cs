using System.Text;
using Engine;

namespace GameClient.Tests.ui;

/// <summary>An audio table and clips held in memory; music loads wait until the test answers them.</summary>
internal sealed class FakeAudioContent(string table) : IAudioContent
{
    public Dictionary<string, AudioClip> Effects { get; } = [];

    public List<(string Path, Action<AudioClip?> Loaded)> PendingMusic { get; } = [];

    public List<string> Released { get; } = [];

    public byte[]? LoadConfig() => Encoding.UTF8.GetBytes(table);

    public void LoadBGM(string clipPath, Action<AudioClip?> loaded) => PendingMusic.Add((clipPath, loaded));

    public AudioClip? LoadSE(string clipPath) => Effects.GetValueOrDefault(clipPath);

    public void ReleaseBGM(string clipPath) => Released.Add(clipPath);

    /// <summary>Answers the oldest pending music load with <paramref name="clip"/>.</summary>
    public void AnswerMusic(AudioClip? clip)
    {
        var (_, loaded) = PendingMusic[0];
        PendingMusic.RemoveAt(0);
        loaded(clip);
    }

    /// <summary>A silent mono clip of <paramref name="seconds"/> at 8 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1, 8, new float[(int)(seconds * 8)]);
}
