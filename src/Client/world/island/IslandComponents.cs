/*
 * Maps the field names used in templates to setters on the island components, so that the registry
 * can fill them.
 */
using Engine;
using Engine.Ui;

/// <summary>Registers the island scene's components with the template registry.</summary>
public static class IslandComponents
{
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // An absent dollRoot object gives a null transform rather than an error, and
        // randomHeightList is copied into a new list, so the component owns its heights.
        registry.Register<IsleOfConquestSceneControl>("IsleOfConquestSceneControl")
            .Object("dollRoot", (c, v) => c.m_dollRoot = v?.Transform)
            .Float("walkSpeed", (c, v) => c.WalkSpeed = v)
            .Float("dragSpeed", (c, v) => c.DragSpeed = v)
            .Field("randomHeightList", FieldCodecs.List(FieldCodecs.Float), (c, v) => c.RandomHeightList = [.. v]);
        registry.Register<UIIsleCtrl>("UIIsleCtrl")
            .Object("pointerParent", (c, v) => c._pointerParent = v)
            .Asset<Template>("pointerPrefab", (c, v) => c._pointerPrefab = v)
            .Component<ScrollRect>("cellScroll", (c, v) => c._cellScroll = v);
        registry.Register<IsleDrawGizmosView>("IsleDrawGizmosView");
    }
}
