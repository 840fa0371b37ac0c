/*
 * Binds component names to C# types and, for each type, field names to typed setters that copy a
 * value onto the component. A single call to the static method fills the registry it is given, and
 * the class keeps no state of its own. The names are string literals independent of the C#
 * members, so "areaPect" lands in m_AreaPect, and renaming a member leaves its key unchanged.
 */
using Engine;

/// <summary>Registers the adventure and map components with the template registry.</summary>
public static class AdventureComponents
{
    public static void Register(ComponentRegistry registry)
    {
        // Registered by name alone: no field setters are attached here to this type or the next.
        registry.Register<Rotate>("Rotate");
        registry.Register<SphereBehaviour>("SphereBehaviour");
        registry.Register<DungeonMapPect>("DungeonMapPect").Float("areaPect", (c, v) => c.m_AreaPect = v);
        // The last seven setters write through to the nested CameraCtrl, which must exist before
        // any of them runs, or the setter throws on null. The three object setters keep just the
        // Transform, and an empty reference becomes null.
        registry.Register<GenericMapSceneCtrl>("GenericMapSceneCtrl")
            .Object("modelRoot", (c, v) => c.ModelRoot = v?.Transform)
            .Object("pointLB", (c, v) => c._PointLB = v?.Transform)
            .Object("pointRT", (c, v) => c._PointRT = v?.Transform)
            .Int("eventLayer", (c, v) => c.CameraCtrl!.EventLayer = v)
            .Float("dragSpeed", (c, v) => c.CameraCtrl!.DragSpeed = v)
            .Vector3("playerLookPoint", (c, v) => c.CameraCtrl!._playerLookPoint = v)
            .Vector3("boundsOffset", (c, v) => c.CameraCtrl!.BoundsOffset = v)
            .Component<HeadLookCameraConfigObj>("headLookObj", (c, v) => c.CameraCtrl!._headLookObj = v)
            .Component<HeadLookCamera>("camFollow", (c, v) => c.CameraCtrl!._camFollow = v);
        // Object references are stored here as they arrive, null included, without the reduction
        // to a Transform.
        registry.Register<AdventureLevelCtrl>("AdventureLevelCtrl")
            .Object("sceneObj", (c, v) => c.SceneObj = v)
            .Object("playerRoot", (c, v) => c.PlayerRoot = v)
            .Object("eventRoot", (c, v) => c.EventRoot = v)
            .Float("playerMoveSpeed", (c, v) => c.PlayerMoveSpeed = v)
            .Float("petMoveSpeed", (c, v) => c.PetMoveSpeed = v)
            .Float("nodeMoveSpeed", (c, v) => c.NodeMoveSpeed = v)
            .Float("offsetOfDesAndMaster", (c, v) => c.OffsetOfDesAndMaster = v)
            .Float("offsetOfPetAndMaster", (c, v) => c.OffsetOfPetAndMaster = v)
            .Vector3("cameraPosOffset", (c, v) => c.m_CameraPosOffset = v)
            .Vector3("cameraRot", (c, v) => c.m_CameraRot = v);
        registry.Register<NodeRange>("NodeRange")
            .Enum<eNodeRangeType>("rangeType", (c, v) => c.m_RangeType = v)
            .Float("rangeLength", (c, v) => c.m_RangeLength = v)
            .Float("rangeLengthY", (c, v) => c.m_RangeLengthY = v)
            .Float("rangeLengthZ", (c, v) => c.m_RangeLengthZ = v);
        registry.Register<AdventureSceneTest>("AdventureSceneTest")
            .Int("areaID", (c, v) => c.AreaID = v)
            .Int("cloneID", (c, v) => c.CloneID = v)
            .Int("actorIDMin", (c, v) => c.ActorIDMin = v)
            .Int("actorIDMax", (c, v) => c.ActorIDMax = v)
            .Bool("bossShow", (c, v) => c.BossShow = v);
        registry.Register<AdventureMapCtrl>("AdventureMapCtrl").Bool("isCanMoveCamera", (c, v) => c.IsCanMoveCamera = v);
        // Of the two object references, mapFuncEnter is kept whole while bossAnchors is reduced to
        // its Transform, or null when empty.
        registry.Register<AdvChallengeCtrl>("AdvChallengeCtrl")
            .Component<AdventureMapCtrl>("mapCtrl", (c, v) => c.m_kMapCtrl = v)
            .Object("mapFuncEnter", (c, v) => c.m_kMapFuncEnter = v)
            .Object("bossAnchors", (c, v) => c.m_kBossAnchors = v?.Transform)
            .Component<LerpMoveCamera>("camLerp", (c, v) => c.m_kCamLerp = v);
    }
}
