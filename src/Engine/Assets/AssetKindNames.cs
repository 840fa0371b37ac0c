/*
 * Translates asset kinds to the words stored in bundle descriptors and back; both directions scan
 * one table, so a word that is written reads back as the same kind.
 */
namespace Engine;

/// <summary>The lower-case words that name asset kinds in bundle descriptors.</summary>
public static class AssetKindNames
{
    /// <summary>
    /// Any and Sprite have no row, so ToWord throws for them and no stored word can yield them.
    /// </summary>
    private static readonly (AssetKind Kind, string Word)[] Words =
    [
        (AssetKind.Text, "text"),
        (AssetKind.Texture, "texture"),
        (AssetKind.SpriteSheet, "spritesheet"),
        (AssetKind.Template, "template"),
        (AssetKind.Scene, "scene"),
        (AssetKind.Model, "model"),
        (AssetKind.Audio, "audio"),
        (AssetKind.Material, "material"),
        (AssetKind.Manifest, "manifest"),
        (AssetKind.AnimationClip, "animationclip"),
        (AssetKind.AnimatorController, "animatorcontroller"),
    ];

    public static string ToWord(AssetKind kind)
    {
        foreach (var (k, w) in Words)
        {
            if (k == kind)
            {
                return w;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "kind has no stored form");
    }

    /// <summary>
    /// The match is exact: "Text" or null fails, leaving Any in the out value, so callers must
    /// check the result.
    /// </summary>
    public static bool TryParse(string? word, out AssetKind kind)
    {
        foreach (var (k, w) in Words)
        {
            if (w == word)
            {
                kind = k;
                return true;
            }
        }
        kind = AssetKind.Any;
        return false;
    }
}
