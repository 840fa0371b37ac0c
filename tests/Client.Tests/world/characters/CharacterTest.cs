using System.Numerics;
using ClientHost;
using Engine;
using GameClient.Tests.resources;
using TestSupport.Input;

namespace GameClient.Tests.world.characters;

/// <summary>
/// Base of the character tests: the built sample content, a game manager with its pools, a 10 × 10
/// walkable floor round the origin at height 0, a main camera looking along +z from behind it, and
/// scripted keys and touches as the input.
/// </summary>
public abstract class CharacterTest : ResourceTest, IDisposable
{
    /// <summary>Half the side of the square floor.</summary>
    protected const float FloorHalf = 5f;

    /// <summary>The frame time every step uses.</summary>
    protected const double Delta = 0.125;

    protected CharacterTest() : base(configType: "cn")
    {
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", Game);
        Input.Source = Scripted;
        NavMesh.AddNavMeshData(new NavMeshData(
            [new(-FloorHalf, 0, -FloorHalf), new(-FloorHalf, 0, FloorHalf), new(FloorHalf, 0, FloorHalf), new(FloorHalf, 0, -FloorHalf)],
            [[0, 1, 2, 3]]));
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 2, -12);
        CameraObject = eye;
        eye.AddComponent<Camera>().FieldOfView = 60;
    }

    protected GameManager Game { get; }

    protected ScriptedTouches Scripted { get; } = new();

    protected SceneObject CameraObject { get; }

    void IDisposable.Dispose()
    {
        AppFacade.Instance.RemoveManager("GameManager");
        base.Dispose();
    }

    /// <summary>A doll of the sample character with a navigation agent at the position, its model loaded.</summary>
    protected DollControl HeroDoll(string name, Vector3 position, string model = "Hero")
    {
        var doll = DollControl.CreateDollAsync(model, 100, name, null, position, Vector3.Zero, DollTypeEnum.Player, true, false, false, null,
            false, 500, 500);
        Settle();
        return doll;
    }

    /// <summary>Runs frames of <see cref="Delta"/>, polling input first as a host does.</summary>
    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Input.Update();
            EngineLoop.Step(Delta);
        }
    }

    protected static bool OnFloor(Vector3 p) => MathF.Abs(p.X) <= FloorHalf + 1e-3f && MathF.Abs(p.Z) <= FloorHalf + 1e-3f;
}
