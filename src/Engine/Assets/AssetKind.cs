namespace Engine;

/// <summary>What an asset inside a bundle or among the built-in resources is.</summary>
public enum AssetKind
{
    /// <summary>Matches every kind in a load request.</summary>
    Any = 0,
    Text,
    Texture,
    SpriteSheet,
    /// <summary>One named picture of a sprite sheet; sprite requests read whole sheets.</summary>
    Sprite,
    Template,
    Scene,
    Model,
    Audio,
    Material,
    Manifest,
    AnimationClip,
    AnimatorController,
}
