using Engine;

namespace ContentBuilder;

/// <summary>
/// Checks a bundle's animator controllers: every transition names states of its layer (a controller that
/// drops one while it is read is a problem), and every clip a state plays is a clip asset or a clip of a
/// model in the bundle or one of its dependencies.
/// </summary>
public static class AnimationReferences
{
    /// <summary>The problems of <paramref name="bundle"/>'s controllers, given every bundle it reaches (itself included).</summary>
    public static IEnumerable<string> Problems(string name, AssetBundle bundle, IReadOnlyDictionary<string, byte[]> files, IReadOnlyList<AssetBundle> reachable)
    {
        var controllers = bundle.Descriptor.Assets.Where(a => a.Kind == AssetKind.AnimatorController).ToList();
        if (controllers.Count == 0)
        {
            yield break;
        }

        var clips = reachable.SelectMany(ClipNames).ToHashSet(StringComparer.Ordinal);
        foreach (var asset in controllers)
        {
            var warnings = Read(asset.Name, files[asset.Path], out var controller);
            foreach (var warning in warnings)
            {
                yield return $"{name}/{asset.Name}: {warning}";
            }

            foreach (var clip in controller.ClipNames)
            {
                if (!clips.Contains(clip))
                {
                    yield return $"{name}/{asset.Name}: a state plays clip {clip}, which neither the bundle nor its dependencies hold";
                }
            }
        }
    }

    private static IEnumerable<string> ClipNames(AssetBundle bundle)
    {
        foreach (var asset in bundle.Descriptor.Assets)
        {
            if (asset.Kind == AssetKind.AnimationClip)
            {
                yield return asset.Name;
            }
            else if (asset.Kind == AssetKind.Model && bundle.LoadAsset(asset.Name, AssetKind.Model) is ModelAsset model && AssetModels.Get(model) is { } read)
            {
                foreach (var clip in read.Clips)
                {
                    yield return clip.Name;
                }
            }
        }
    }

    /// <summary>Reads the controller and gives the warnings of reading it (missing states and parameters).</summary>
    private static List<string> Read(string asset, byte[] bytes, out AnimatorController controller)
    {
        var sink = EngineLog.Sink;
        var capture = new Capture();
        EngineLog.Sink = capture;
        try
        {
            controller = AnimatorController.Parse(asset, bytes);
        }
        finally
        {
            EngineLog.Sink = sink;
        }

        return capture.Lines;
    }

    private sealed class Capture : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) Lines.Add(message);
        }
    }
}
