using System.Numerics;

/// <summary>One marked place of the island editor's drawing aid: its position and its level.</summary>
public readonly record struct IsleTag(Vector3 Position, int Level);
