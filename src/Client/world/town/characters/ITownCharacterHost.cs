using System.Numerics;
using Engine;

/// <summary>What the town scene gives its characters: the roots they live under, the registered scene points and the town's reactions to the local player.</summary>
public interface ITownCharacterHost
{
    /// <summary>Parent of the local player's doll and pet.</summary>
    Transform? OwnHeroRoot { get; }

    /// <summary>Parent of the other players' dolls and pets.</summary>
    Transform? OtherHeroRoot { get; }

    /// <summary>Root under which the NPC points "Npc_root/Npc_{id}" are found.</summary>
    Transform? SceneObjsRoot { get; }

    /// <summary>The world position of a registered scene object (a scene object value); false when it is not registered.</summary>
    bool GetSceneObjPos(int sceneObj, out Vector3 position);

    /// <summary>The camera follows the new local player, whose walks and areas the town now handles.</summary>
    void AttachOwnPlayer(PlayerMoveController own);

    /// <summary>Starts the sounds of the scene objects that have one.</summary>
    void PlaySceneObjSounds();

    /// <summary>Removes the ground marker of a walk.</summary>
    void DeleteGroundEffect();

    /// <summary>Tells the scripts the local player's new walking destination.</summary>
    void CallSyncPosFunc(Vector3 destination);
}
