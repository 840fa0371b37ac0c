using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The clips of each loaded model asset, made once per asset so that every character of a model shares them.</summary>
public static class ModelClips
{
    private static readonly ConditionalWeakTable<ModelAsset, AnimationClip[]> s_clips = [];

    /// <summary>The model's clips; none when the asset does not read as a model.</summary>
    public static IReadOnlyList<AnimationClip> Of(ModelAsset asset) =>
        s_clips.GetValue(asset, a => AssetModels.Get(a) is { } model ? AnimationClip.AllOf(model) : []);
}
