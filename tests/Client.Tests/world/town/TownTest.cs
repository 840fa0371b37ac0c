using System.Numerics;
using Engine;
using GameClient.Tests.ui;
using GameClient.Tests.world.characters;

namespace GameClient.Tests.world.town;

/// <summary>
/// Base of the town tests: the character floor with a ground collider over it, a town root carrying the
/// head-look camera (with its own camera module) and the town control, whose scene objects are a few function
/// points, a camera area, four of the five NPC points, the home door with its obstacle and the birth points.
/// The town is enabled once the test has finished setting it up (<see cref="Open"/>).
/// </summary>
public abstract class TownTest : CharacterTest, IDisposable
{
    protected const string DoorController = """
        {
          "parameters": [{ "name": "DoorOpen", "type": "bool" }, { "name": "DoorClose", "type": "bool" }],
          "layers": [{
            "name": "Base", "defaultState": "Default",
            "states": [{ "name": "Default" }, { "name": "DoorOpen" }],
            "transitions": [
              { "from": "Default", "to": "DoorOpen", "conditions": [{ "parameter": "DoorOpen", "mode": "if" }] },
              { "from": "DoorOpen", "to": "Default", "conditions": [{ "parameter": "DoorClose", "mode": "if" }] }
            ]
          }]
        }
        """;

    private const string SoundTable = """
        { "id": [235], "content": [[{"path": "door", "times": 1, "volume": 100}]] }
        """;

    protected TownTest()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Delta = Delta, Input = Scripted, Width = Scripted.Width, Height = Scripted.Height });
        DelayLuaFun.ClearTime();
        HeadLookCamera.Patch_DistancePect = 50;
        Audio = new SceneObject("Audio").AddComponent<AudioManager>();
        AppFacade.Instance.AddManager("AudioMgr", Audio);
        var sounds = new FakeAudioContent(SoundTable);
        // Long enough to be still playing when a test counts the sounds.
        sounds.Effects["door"] = FakeAudioContent.Clip("door", 60f);
        Audio.Content = sounds;
        Audio.Init();

        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(2 * FloorHalf, 0.1f, 2 * FloorHalf);
        ground.Transform.Position = new Vector3(0, -0.05f, 0);

        Root = new SceneObject("Town");
        Root.SetActive(false);
        Root.AddComponent<HeadLookCameraConfigObj>().m_Config.m_HeadLookCameraType = HeadLookCameraType.Player;
        LookCamera = Root.AddComponent<HeadLookCamera>();
        LookCamera.m_CameraModule = TownCameraModule;
        TownCameraModule.OnStart();
        Town = Root.AddComponent<GameTownSceneControl>();

        var scene = Child(Root.Transform, "Scene");
        Town.m_SceneObjsRoot = scene;
        Town.m_OwnHeroRoot = Child(Root.Transform, "OwnHero");
        Town.m_OtherHeroRoot = Child(Root.Transform, "OtherHero");
        var points = Child(scene, "PF_root");
        Point(points, "PF_Born", new Vector3(0, 0, -2));
        Arena = Point(points, "PF_Arena", new Vector3(3, 0, 3));
        var arenaConfig = Arena.AddComponent<HeadLookCameraConfigObj>();
        arenaConfig.m_Config.m_HeadLookCameraType = HeadLookCameraType.Point;
        arenaConfig.m_Config.m_AudioID = 235;
        Arena.AddComponent<BoxCollider>().Size = Vector3.One;
        var areas = Child(scene, "AF_root");
        AreaLow = Area(areas, "AF_Arena", 1, new Vector3(-3.5f, 0, -3.5f), new Vector3(3, 4, 3));
        AreaHigh = Area(areas, "AF_Island", 3, new Vector3(-3.5f, 0, -3.5f), new Vector3(0.5f, 4, 0.5f));
        var npcs = Child(scene, "Npc_root");
        foreach (var id in (int[])[1, 2, 4, 5])
        {
            Point(npcs, "Npc_" + id, new Vector3(id - 3, 0, 4));
        }
        var others = Child(scene, "Other_root");
        var door = Point(others, "Other_Door", new Vector3(0, 0, -4));
        Obstacle = Child(Child(door.Transform, "Town_Door"), "Door_Obstacle").SceneObject;
        Point(others, "Other_Born0", new Vector3(0, 0, -4));
        DoorAnimator = door.AddComponent<StateAnimator>();
        DoorAnimator.Controller = AnimatorController.Parse("door", System.Text.Encoding.UTF8.GetBytes(DoorController));
        Town.m_HomeDoorAnimator = DoorAnimator;
    }

    /// <summary>The host whose frames also run the gestures.</summary>
    protected HeadlessHost Host { get; }

    protected SceneObject Root { get; }

    protected GameTownSceneControl Town { get; }

    protected HeadLookCamera LookCamera { get; }

    protected CameraModule TownCameraModule { get; } = new();

    protected AudioManager Audio { get; }

    protected SceneObject Arena { get; }

    protected HeadLookCameraConfigObj AreaLow { get; }

    protected HeadLookCameraConfigObj AreaHigh { get; }

    protected SceneObject Obstacle { get; }

    protected StateAnimator DoorAnimator { get; }

    void IDisposable.Dispose()
    {
        Host.Dispose();
        AppFacade.Instance.RemoveManager("GameManager");
        // The town preloads the bubble templates and switches their canvas: no later test may meet them.
        BubbleInfo.Reset();
        BubbleInfo.ResetBubbles();
        HeadLookCamera.Patch_DistancePect = 0;
        DelayLuaFun.Interval = 0.2f;
        Dispose();
    }

    /// <summary>Runs frames of <see cref="CharacterTest.Delta"/> on the host.</summary>
    protected void Run(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Enables the town: its scene objects are registered and its gestures listen.</summary>
    protected void Open()
    {
        Root.SetActive(true);
        Run(1);
    }

    /// <summary>Opens the town and creates the local player (id 7) at the origin with its model loaded.</summary>
    protected PlayerMoveController OpenWithPlayer()
    {
        Open();
        Town.CreateOwnPlayer("Hero", 100, 7, "Me", Vector3.Zero, false, false, 100);
        Settle();
        Run(1);
        return Assert.IsType<PlayerMoveController>(Town.OwnPlayerObj!.GetComponent<PlayerMoveController>());
    }

    protected static Transform Child(Transform parent, string name)
    {
        var node = new SceneObject(name).Transform;
        node.SetParent(parent, false);
        return node;
    }

    private static SceneObject Point(Transform parent, string name, Vector3 position)
    {
        var node = Child(parent, name);
        node.Position = position;
        return node.SceneObject;
    }

    private static HeadLookCameraConfigObj Area(Transform parent, string name, int level, Vector3 position, Vector3 size)
    {
        var area = Point(parent, name, position);
        var collider = area.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        var config = area.AddComponent<HeadLookCameraConfigObj>();
        config.m_Config.m_HeadLookCameraType = HeadLookCameraType.Area;
        config.m_Config.m_Level = level;
        return config;
    }
}
