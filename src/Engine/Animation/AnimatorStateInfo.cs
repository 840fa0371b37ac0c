namespace Engine;

/// <summary>What a layer of a <see cref="StateAnimator"/> is in: the state, its normalised time (past 1 once a pass is over), length in seconds and speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>The hash of <see cref="Name"/> (<see cref="StateAnimator.StringToHash"/>).</summary>
    public int ShortNameHash => StateAnimator.StringToHash(Name);

    public bool IsName(string name) => Name == name;
}
