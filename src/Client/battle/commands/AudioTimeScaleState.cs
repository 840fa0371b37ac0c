/// <summary>Whether an audio command's pitch follows the time scale.</summary>
public enum AudioTimeScaleState
{
    TRUE = 0,
    FALSE = 1,
}
