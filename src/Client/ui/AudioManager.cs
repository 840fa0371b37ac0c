/// <summary>The audio manager, registered as "AudioMgr".</summary>
public class AudioManager : Manager
{
}
