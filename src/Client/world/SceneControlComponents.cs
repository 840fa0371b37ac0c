using Engine;

/// <summary>Registers the guild and home scene controls with the template registry, with the roots their scenes give them.</summary>
public static class SceneControlComponents
{
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<GameGuildSceneControl>("GameGuildSceneControl")
            .Object("otherHeroRoot", (c, v) => c.m_OtherHeroRoot = v?.Transform);
        registry.Register<GameHomeSceneControl>("GameHomeSceneControl")
            .Object("ownHeroRoot", (c, v) => c.m_OwnHeroRoot = v?.Transform)
            .Object("sceneObjsRoot", (c, v) => c.m_SceneObjsRoot = v?.Transform);
    }
}
