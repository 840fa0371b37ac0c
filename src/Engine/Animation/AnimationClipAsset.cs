namespace Engine;

/// <summary>A stored clip (".anim.json"), read when its bundle loads; the clip is named after the asset.</summary>
public sealed class AnimationClipAsset : Asset
{
    private AnimationClipAsset(AnimationClip clip) : base(clip.Name) => Clip = clip;

    public override AssetKind Kind => AssetKind.AnimationClip;

    public AnimationClip Clip { get; }

    /// <summary>Reads the document; one that is not a JSON object is an <see cref="InvalidDataException"/>.</summary>
    public static AnimationClipAsset Parse(string name, byte[] json) => new(AnimationClipReader.Read(name, json));
}
