/*
 * Maps template fields onto the two components through setter lambdas. The animator list builds an
 * area's entry array, and the other four lists go through Each, which only fills entries already
 * there. The animators therefore have to be applied before the delays and parameter names, or
 * those values are lost.
 */
using Engine;

/// <summary>
/// Registers the effect player and the area effects with the template registry. An area's entries
/// are given as parallel lists: "effectAnimators" (a null keeps an empty entry), "startDelayTimes",
/// "startParams", "stopDelayTimes" and "stopParams".
/// </summary>
public static class EffectPlayerComponents
{
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<EffectPlayer>("EffectPlayer")
            .Object("holdEffect", (c, v) => c.holdEffect = v)
            .Object("moveEffect", (c, v) => c.moveEffect = v)
            .Object("highlightEffect", (c, v) => c.highlightEffect = v)
            .Object("intervalTrans", (c, v) => c.intervalTrans = v?.Transform)
            .Object("toTrans", (c, v) => c.toTrans = v?.Transform);
        registry.Register<AreaEffectConfigObj>("AreaEffectConfigObj")
            .Field("effectAnimators", FieldCodecs.List(FieldCodecs.Component<StateAnimator>()), (c, v) =>
            {
                c.m_Configs = new AreaEffectConfig?[v.Count];
                for (var i = 0; i < v.Count; i++)
                {
                    // A null animator still takes its slot, so index i means the same entry in all
                    // five lists. New entries keep the class defaults until a later list
                    // overwrites them.
                    c.m_Configs[i] = v[i] is { } animator ? new AreaEffectConfig { m_EffectAnimator = animator } : null;
                }
            })
            .Field("startDelayTimes", FieldCodecs.List(FieldCodecs.Float), (c, v) => Each(c, v, (e, x) => e.m_StartDelayTime = x))
            .Field("startParams", FieldCodecs.List(FieldCodecs.Text), (c, v) => Each(c, v, (e, x) => e.m_StartParam = x))
            .Field("stopDelayTimes", FieldCodecs.List(FieldCodecs.Float), (c, v) => Each(c, v, (e, x) => e.m_StopDelayTime = x))
            .Field("stopParams", FieldCodecs.List(FieldCodecs.Text), (c, v) => Each(c, v, (e, x) => e.m_StopParam = x));
    }

    /// <summary>
    /// Pairs values with entries by index, up to the shorter length: with three animators and two
    /// start delays, the third entry keeps delay 0. A value that falls on an empty entry is
    /// dropped.
    /// </summary>
    private static void Each<T>(AreaEffectConfigObj area, IReadOnlyList<T> values, Action<AreaEffectConfig, T> set)
    {
        for (var i = 0; i < values.Count && i < area.m_Configs.Length; i++)
        {
            if (area.m_Configs[i] is { } entry)
            {
                set(entry, values[i]);
            }
        }
    }
}
