namespace Engine;

/// <summary>
/// Registers the animators with the template registry: "clips" lists clip assets, "model" adds every
/// clip of a model, "controller" is a state animator's controller asset; the other fields are the
/// lower-camel property names.
/// </summary>
public static class AnimationComponents
{
    public static void Register(ComponentRegistry? registry = null)
    {
        registry ??= ComponentRegistry.Default;
        registry.Register<ClipAnimator>("ClipAnimator")
            .Field("clips", FieldCodecs.List(FieldCodecs.Asset<AnimationClipAsset>()), (c, v) => AddAll(v, c.AddClip))
            .Asset<ModelAsset>("model", (c, v) => AddAll(v, c.AddClip))
            .Bool("playAutomatically", (c, v) => c.PlayAutomatically = v)
            .Enum<WrapMode>("wrapMode", (c, v) => c.WrapMode = v);
        registry.Register<StateAnimator>("StateAnimator")
            .Field("clips", FieldCodecs.List(FieldCodecs.Asset<AnimationClipAsset>()), (c, v) => AddAll(v, c.AddClip))
            .Asset<ModelAsset>("model", (c, v) => AddAll(v, c.AddClip))
            .Asset<AnimatorControllerAsset>("controller", (c, v) => c.Controller = v?.Controller)
            .Float("speed", (c, v) => c.Speed = v);
    }

    private static void AddAll(IReadOnlyList<AnimationClipAsset?> assets, Action<AnimationClip> add)
    {
        foreach (var asset in assets)
        {
            if (asset is not null) add(asset.Clip);
        }
    }

    private static void AddAll(ModelAsset? model, Action<AnimationClip> add)
    {
        if (model is null) return;
        foreach (var clip in ModelClips.Of(model)) add(clip);
    }
}
