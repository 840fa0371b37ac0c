namespace Engine;

/// <summary>One test of a transition on a parameter; the threshold is for numbers only.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0);
