namespace ClientHost;

/// <summary>The sound of a handled click, chosen by the scripts' "Audio.PressButtonSound".</summary>
internal static class ClickSounds
{
    public static void Play() => Util.CallMethod("Audio", "PressButtonSound");
}
