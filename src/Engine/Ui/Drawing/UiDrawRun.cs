namespace Engine.Ui;

/// <summary>
/// A stretch of a draw command's triangles that sample one texture: <see cref="Count"/> indices of the mesh
/// from <see cref="Start"/>. <see cref="Texture"/> null draws plain white.
/// </summary>
public readonly record struct UiDrawRun(int Start, int Count, Texture? Texture);
