namespace Engine;

/// <summary>Finds the asset an <see cref="AssetReference"/> names among the open bundles or the built-in resources.</summary>
public static class AssetResolver
{
    /// <summary>The asset, or null when its bundle is not open or holds no such asset.</summary>
    public static Asset? Resolve(AssetReference reference, AssetKind kind = AssetKind.Any) =>
        reference.IsResource
            ? Resources.Load(reference.ResourcePath!, kind)
            : AssetBundle.FindLoaded(reference.Bundle!)?.LoadAsset(reference.AssetName!, kind);

    /// <summary>The kind a request for assets of type <typeparamref name="T"/> asks for.</summary>
    public static AssetKind KindOf<T>() where T : Asset => typeof(T) switch
    {
        var t when t == typeof(TextAsset) => AssetKind.Text,
        var t when t == typeof(TextureAsset) => AssetKind.Texture,
        var t when t == typeof(Sprite) => AssetKind.Sprite,
        var t when t == typeof(SpriteSheet) => AssetKind.SpriteSheet,
        var t when t == typeof(ModelAsset) => AssetKind.Model,
        var t when t == typeof(AudioAsset) => AssetKind.Audio,
        var t when t == typeof(MaterialAsset) => AssetKind.Material,
        var t when t == typeof(Template) => AssetKind.Template,
        var t when t == typeof(SceneAsset) => AssetKind.Scene,
        var t when t == typeof(AnimationClipAsset) => AssetKind.AnimationClip,
        var t when t == typeof(AnimatorControllerAsset) => AssetKind.AnimatorController,
        _ => AssetKind.Any,
    };
}
