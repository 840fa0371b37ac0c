/*
 * Binds template field names to setters on GameTownSceneControl, so that scene references and
 * movement settings come from template data. Object fields are reduced to their transforms and
 * assets to the controller or material they stand for. A reference that is missing ends up as null
 * in the field.
 */
using Engine;

/// <summary>Registers the town scene control with the template registry: its roots, animators and scene settings.</summary>
public static class TownComponents
{
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The list of hidden roots is copied into a new collection, so it is not tied to the
        // decoded list; the hologram material is fetched through AssetMaterials only when an asset
        // is given.
        registry.Register<GameTownSceneControl>("GameTownSceneControl")
            .Object("ownHeroRoot", (c, v) => c.m_OwnHeroRoot = v?.Transform)
            .Object("otherHeroRoot", (c, v) => c.m_OtherHeroRoot = v?.Transform)
            .Object("sceneObjsRoot", (c, v) => c.m_SceneObjsRoot = v?.Transform)
            .Component<StateAnimator>("cameraMoveAnimator", (c, v) => c.m_CameraMoveAnimator = v)
            .Component<StateAnimator>("homeDoorAnimator", (c, v) => c.m_HomeDoorAnimator = v)
            .Asset<AnimatorControllerAsset>("runtimeAnimatorController", (c, v) => c.m_RuntimeAnimatorController = v?.Controller)
            .Field("cabHideSceneRoot", FieldCodecs.List(FieldCodecs.Object), (c, v) => c.m_CabHideSceneRoot = [.. v])
            .Field("hologramMat", FieldCodecs.Asset<MaterialAsset>(), (c, v) => c.hologramMat = v is null ? null : AssetMaterials.Get(v))
            .Float("playerMoveSpeed", (c, v) => c.PlayerMoveSpeed = v)
            .Float("playerMoveAcceleration", (c, v) => c.PlayerMoveAcceleration = v)
            .Float("syncPosTime", (c, v) => c.m_fSyncPosTime = v);
    }
}
