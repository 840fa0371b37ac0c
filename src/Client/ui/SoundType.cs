using Scripting;

/// <summary>What a sound is, which decides its volume and where its clip comes from.</summary>
[LuaClass]
public enum SoundType
{
    /// <summary>Background music; at most one is current.</summary>
    BGM = 0,

    /// <summary>A sound effect; a configured one takes its clip from the effect bundle.</summary>
    SE = 1,

    /// <summary>Skill and voice sounds, from clips the caller brings; scaled by the skill volume.</summary>
    Skill = 2,
}
