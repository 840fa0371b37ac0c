using Engine;

namespace ClientHost;

/// <summary>
/// The sound of a handled click: a control's own sound id through the audio manager, else the
/// scripts' "Audio.PressButtonSound" chooses it.
/// </summary>
internal static class ClickSounds
{
    public static void PlayScripted(SceneObject control)
    {
        if (control.GetComponent<SoundID>() is { } sound && LuaHelper.GetAudioManager() is { } audio)
        {
            audio.Play(SoundType.SE, sound.soundID);
            return;
        }

        Util.CallMethod("Audio", "PressButtonSound");
    }

    /// <summary>Host-bound buttons play their sound id, or the default click, when there is an audio manager.</summary>
    public static void PlayHost(SceneObject control) => LuaHelper.GetAudioManager()?.Play(SoundType.SE, SoundID.Of(control));
}
