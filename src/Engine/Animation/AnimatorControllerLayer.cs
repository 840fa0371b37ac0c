namespace Engine;

/// <summary>A layer of a controller: its states, the one it starts in, and the transitions between them.</summary>
public sealed record AnimatorControllerLayer(string Name, float Weight, string DefaultState, IReadOnlyList<AnimatorControllerState> States, IReadOnlyList<AnimatorTransition> Transitions);
