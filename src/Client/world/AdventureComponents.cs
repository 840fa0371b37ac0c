using Engine;

/// <summary>Registers the adventure and map components with the template registry.</summary>
public static class AdventureComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<Rotate>("Rotate");
        registry.Register<SphereBehaviour>("SphereBehaviour");
        registry.Register<DungeonMapPect>("DungeonMapPect").Float("areaPect", (c, v) => c.m_AreaPect = v);
        registry.Register<AdventureMapCtrl>("AdventureMapCtrl").Bool("isCanMoveCamera", (c, v) => c.IsCanMoveCamera = v);
    }
}
