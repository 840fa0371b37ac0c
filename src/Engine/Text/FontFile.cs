namespace Engine;

/// <summary>A font file on disk, the face inside it (for .ttc collections) and the family it holds.</summary>
public readonly record struct FontFile(string Path, int FaceIndex, string Family);
