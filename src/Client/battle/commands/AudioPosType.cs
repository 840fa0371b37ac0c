/// <summary>Where an audio command's sound plays.</summary>
public enum AudioPosType
{
    SELF = 0,
    TARGET = 1,
}
