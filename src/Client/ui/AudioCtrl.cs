using System.Numerics;
using Engine;

/// <summary>
/// Maps the voice clips a character's template carries to voice kinds by their names
/// ("vo_" + the character's base name + the kind's suffix) and plays them as skill sounds.
/// </summary>
public sealed class AudioCtrl : Behaviour
{
    public const string AudioPrefix = "vo_";

    /// <summary>The clip name suffix of each voice kind, indexed by its number; index 0 is never mapped.</summary>
    public static readonly string[] VoiceSubfix =
    [
        "", "_idle_01", "_idle_02", "_die", "_evo_front", "_evo_after",
        "_skill_01", "_skill_02", "_skill_03", "_skill_04", "_skill_05",
        "_skill_06", "_skill_07", "_skill_08", "_skill_09", "_skill_10",
    ];

    private readonly Dictionary<int, AudioClip> voices = [];
    private AudioManager? audioManager;

    /// <summary>The character's voice clips, set on its template; entries may be empty.</summary>
    public AudioClip?[] Clips { get; set; } = [];

    /// <summary>Builds the voice map from <see cref="Clips"/>; where two clips name one kind, the first is kept.</summary>
    public void InitAudio()
    {
        audioManager = AppFacade.Instance.GetManager<AudioManager>("AudioMgr");
        voices.Clear();
        string? baseName = null;
        foreach (var clip in Clips)
        {
            if (clip is null)
            {
                continue;
            }

            var name = clip.Name.ToLowerInvariant();
            baseName ??= BaseNameOf(name);
            for (var kind = 1; kind < VoiceSubfix.Length; kind++)
            {
                if (name == AudioPrefix + baseName + VoiceSubfix[kind])
                {
                    voices.TryAdd(kind, clip);
                    break;
                }
            }
        }
    }

    /// <summary>The clip of <paramref name="type"/>, or null (logged unless <paramref name="quiet"/>).</summary>
    public AudioClip? GetClip(VoiceType type, bool quiet)
    {
        if (type == VoiceType.None)
        {
            return null;
        }

        if (voices.TryGetValue((int)type, out var clip))
        {
            return clip;
        }

        if (!quiet)
        {
            EngineLog.Warning("找不到声音内容：" + type);
        }

        return null;
    }

    public AudioSource? Play(VoiceType type) => Play(type, Vector3.Zero, false, null, false);

    public AudioSource? Play(VoiceType type, Vector3 position, bool loop, AudioConfig.VolumeCtrl? volumeCtrl, bool quiet) =>
        GetClip(type, quiet) is { } clip ? audioManager?.Play(SoundType.Skill, clip, position, loop, volumeCtrl) : null;

    /// <summary>
    /// The character's name inside its clip names: without the prefix and without a trailing kind suffix.
    /// Only the end is cut, so a name that contains a suffix elsewhere ("dieter") stays whole.
    /// </summary>
    private static string BaseNameOf(string lowerName)
    {
        var name = lowerName.StartsWith(AudioPrefix, StringComparison.Ordinal) ? lowerName[AudioPrefix.Length..] : lowerName;
        for (var kind = 1; kind < VoiceSubfix.Length; kind++)
        {
            if (name.EndsWith(VoiceSubfix[kind], StringComparison.Ordinal))
            {
                return name[..^VoiceSubfix[kind].Length];
            }
        }

        return name;
    }
}
