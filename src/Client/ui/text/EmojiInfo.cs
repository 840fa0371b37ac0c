/// <summary>
/// One emoji's cell in the atlas (texture coordinates, bottom-left origin) and, in the per-build map of a
/// text, the length of the tag occurrence it replaces.
/// </summary>
public readonly record struct EmojiInfo(float x, float y, float size, int len);
