using Engine;

namespace ClientHost;

/// <summary>
/// Registers the timeline controller and its commands with the template registry. A command's
/// "start" and "end" are seconds; "timeLines" lists command components of the template in order.
/// </summary>
public static class TimelineComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<CmtTimeLineCtrl>("CmtTimeLineCtrl")
            .Int("length", (c, v) => c.Length = v)
            .Bool("isCanPause", (c, v) => c.IsCanPause = v)
            .Bool("isLoop", (c, v) => c.IsLoop = v)
            .Int("loopStart", (c, v) => c.LoopStart = v)
            .Int("loopEnd", (c, v) => c.LoopEnd = v)
            .Bool("ctrlBgmVolume", (c, v) => c.CtrlBgmVolume = v)
            .Object("ownerActor", (c, v) => c.OwnerActor = v)
            .Object("targetActor", (c, v) => c.TargetActor = v)
            .Field("timeLines", FieldCodecs.List(FieldCodecs.Component<CmtBase>()), (c, v) => c.TimeLines = [.. v]);
        Command<CmtBase>(registry, "CmtBase");
        registry.Register<EvolutionMaterial>("EvolutionMaterial")
            .Field("normal", FieldCodecs.Asset<MaterialAsset>(), (c, v) => c.Normal = v is null ? null : AssetMaterials.Get(v))
            .Field("evolution", FieldCodecs.Asset<MaterialAsset>(), (c, v) => c.Evolution = v is null ? null : AssetMaterials.Get(v));
    }

    /// <summary>Registers a command type with the span fields every command carries.</summary>
    public static ComponentType<T> Command<T>(ComponentRegistry registry, string name) where T : CmtBase, new() =>
        registry.Register<T>(name)
            .Float("start", (c, v) => c.Start = v)
            .Float("end", (c, v) => c.End = v);
}
