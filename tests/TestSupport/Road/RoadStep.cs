namespace TestSupport.Road;

/// <summary>One step of the player's road: what the player does there, with its checks of the screen and the server.</summary>
public sealed record RoadStep(string Name, Action Walk);
