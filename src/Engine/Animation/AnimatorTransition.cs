namespace Engine;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to <see cref="To"/> when all
/// conditions hold and, with an exit time, once the source state's normalised time reaches it; the two
/// states blend over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime, float Duration);
