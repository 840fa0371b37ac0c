using System.Numerics;
using ClientHost;
using Engine;

namespace Desktop;

/// <summary>
/// The sample character in the demo scene once the bundles and scripts are up: the player, half size, on
/// the walker's floor, moved by the keyboard axes (WASD or arrows) with its name over its head, and two
/// dolls walking between the floor's corners, one of them chatting.
/// </summary>
public sealed class DemoCharacters : SceneCharCtrl
{
    public const string Model = "Hero";

    private const int Scale = 50;

    private static readonly Vector3[] Corners =
    [
        new(-1.6f, DemoScene.FloorHeight, -1.2f), new(1.6f, DemoScene.FloorHeight, -1.2f),
        new(1.6f, DemoScene.FloorHeight, 1.2f), new(-1.6f, DemoScene.FloorHeight, 1.2f),
    ];

    private bool m_Spawned;

    /// <summary>The player's movement controller once its doll exists.</summary>
    public PlayerMoveController? Player { get; private set; }

    protected override void Update()
    {
        base.Update();
        if (m_Spawned || !GameManager.IsLuaStarted)
        {
            return;
        }
        m_Spawned = true;
        var player = CreateDoll(Model, Scale, "Player", null, DollTypeEnum.Player, true, false, new Vector3(-1.5f, DemoScene.FloorHeight, 1f), false,
            null);
        Player = player.SceneObject.AddComponent<PlayerMoveController>();
        Player.SetIsOwePlayer(true);
        Player.IsJoyStickMode = true;
        Player.SetPlayerMoveInfo(true, 0);
        Player.Init();
        Player.SetPlayerSpeed(1.5f, 8);
        Player.SetPlayerName(Model, true, 30, 0.2f);
        for (var i = 0; i < 2; i++)
        {
            var start = i * 2;
            var doll = CreateDoll(Model, Scale, "Walker" + i, null, DollTypeEnum.Npc, true, false, Corners[start], false, null);
            var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
            mover.Init();
            mover.SetStopDistance(0.2f);
            mover.SetPlayerSpeed(1f, 8);
            var next = start;
            mover.StopMoveFunc = (m, _, _) =>
            {
                next = (next + 1) % Corners.Length;
                m.GotoTarget(Corners[next], true, out _);
            };
            mover.GotoTarget(Corners[(start + 1) % Corners.Length], true, out _);
        }
        SetCDTimeCallbackWithDelay(2f, 6f, () => ShowPlayerQuickChat("Walker0", "你好 Hello", 3f));
    }
}
