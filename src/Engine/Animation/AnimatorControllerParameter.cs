namespace Engine;

/// <summary>A parameter of a controller with its starting value (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorParameterType Type, float DefaultValue);
