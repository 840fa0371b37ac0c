/*
 * Stands in for the town that TownCharacters asks for roots and positions, and keeps a record of
 * its calls for the tests to read. Function points come from a dictionary filled by the test,
 * while NPC points are real transforms under SceneObjsRoot, where they are found by name.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.town.characters;

/// <summary>A town for the characters: its roots, function points by value, and what it was asked to do.</summary>
internal sealed class TownHost : ITownCharacterHost
{
    public Transform? OwnHeroRoot { get; } = new SceneObject("OwnHeroRoot").Transform;

    public Transform? OtherHeroRoot { get; } = new SceneObject("OtherHeroRoot").Transform;

    public Transform? SceneObjsRoot { get; } = new SceneObject("SceneObjs").Transform;

    public Dictionary<int, Vector3> Points { get; } = [];

    public List<PlayerMoveController> Attached { get; } = [];

    /// <summary>
    /// Each call is appended, repeats included, so a destination reported twice shows as two
    /// entries.
    /// </summary>
    public List<Vector3> Synced { get; } = [];

    public int SoundStarts { get; private set; }

    public int GroundEffectDeletes { get; private set; }

    /// <summary>
    /// An unknown value returns false and leaves the position at zero.
    /// </summary>
    public bool GetSceneObjPos(int sceneObj, out Vector3 position) => Points.TryGetValue(sceneObj, out position);

    public void AttachOwnPlayer(PlayerMoveController own) => Attached.Add(own);

    public void PlaySceneObjSounds() => SoundStarts++;

    public void DeleteGroundEffect() => GroundEffectDeletes++;

    public void CallSyncPosFunc(Vector3 destination) => Synced.Add(destination);

    /// <summary>Adds the NPC point "Npc_root/Npc_{id}" at the position.</summary>
    public Transform AddNpcPoint(int id, Vector3 position)
    {
        // The group is reused once it exists, so all NPC points hang under a single "Npc_root".
        var group = SceneObjsRoot!.Find("Npc_root") ?? NewChild(SceneObjsRoot, "Npc_root");
        var point = NewChild(group, "Npc_" + id);
        point.Position = position;
        return point;
    }

    private static Transform NewChild(Transform parent, string name)
    {
        var child = new SceneObject(name).Transform;
        child.SetParent(parent, false);
        return child;
    }
}
