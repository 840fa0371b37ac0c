/*
 * Turns a pooled model into a placed, scaled actor control, by an asynchronous and a synchronous
 * route that both end in SpawnActor. The asynchronous route registers a cancellable callback,
 * starts the counted pool load and spawns once the pool arrives. The synchronous route asks the
 * pool module for the pool directly and takes no count. Each actor is given its pool's UnSpawn as
 * its release function.
 */
using System.Numerics;
using Engine;
using GameBase;
using Scripting;

namespace ClientHost;

/// <summary>Character models taken from their pools with an armed, initialised actor control.</summary>
public partial class ResourceManager
{
    /// <summary>Loads the model's pool, then spawns it facing (dx, 0, dz); the callback gets the actor control (nothing without a pool).</summary>
    public static int LoadPrefabAsyncAndCreateActorCtrl(int formationID, int forceID, float x, float y, float z, float dx, float dz,
        string name, int modelScale, Action<object?>? callBack)
    {
        var position = new Vector3(x, y, z);
        var rotation = Facing(dx, dz);
        // The id must be registered before the load starts: OnLoadFinish looks it up, and for an
        // unknown id it gives the bundle reference back instead of spawning. The pool load
        // registers a second id of its own; callers get this outer one, so closing it stops the
        // spawn but not the making of the pool.
        var id = AddCallBack(pool => OnPoolReady(pool, name, position, rotation, modelScale, formationID, forceID, callBack));
        LoadPrefabAsyncAndCreatePool(name, pool => OnLoadFinish(id, name, pool), PoolRootType.ACTOR, false);
        return id;
    }

    [LuaHide]
    public static ActorCtrl? LoadPrefabSyncAndCreateActorCtrl(int formationID, int forceID, float x, float y, float z, float dx, float dz,
        string name) => LoadPrefabSyncAndCreateActorCtrl(formationID, forceID, x, y, z, dx, dz, name, 100);

    /// <summary>Spawns the model from its pool (made from the open bundles when missing); nothing when that fails.</summary>
    public static ActorCtrl? LoadPrefabSyncAndCreateActorCtrl(int formationID, int forceID, float x, float y, float z, float dx, float dz,
        string name, int modelScale)
    {
        var pools = Pools();
        if (pools is null || !pools.CheckPoolExist(name))
        {
            // Only logged: execution goes on, and CreatePool below still tries to make the missing
            // pool.
            EngineLog.Error("[LoadPrefabSyncAndCreateActorCtrl]pool not exist:" + name);
            ScriptTraceback.Run(ScriptTraceback.Error);
        }
        var pool = pools?.CreatePool(name, null, 1, false, BattleEngine.GetActorRoot(), null);
        if (pool is null)
        {
            EngineLog.Error("CreateActor:kPool == null");
            return null;
        }
        return SpawnActor(pool, name, new Vector3(x, y, z), Facing(dx, dz), modelScale, formationID, forceID);
    }

    private static void OnPoolReady(object? loaded, string name, Vector3 position, Quaternion rotation, int modelScale, int formationID,
        int forceID, Action<object?>? callBack)
    {
        if (loaded is not ObjectPool pool)
        {
            DebugLog.LogE("CreateActor:kPool == null");
            callBack?.Invoke(null);
            return;
        }
        // A failed spawn leaves the callback uncalled, whereas a missing pool answers it with
        // null.
        if (SpawnActor(pool, name, position, rotation, modelScale, formationID, forceID) is { } actor)
        {
            callBack?.Invoke(actor);
        }
    }

    private static ActorCtrl? SpawnActor(ObjectPool pool, string name, Vector3 position, Quaternion rotation, int modelScale, int formationID,
        int forceID)
    {
        if (pool.Spawn(position, rotation) is not { } instance)
        {
            EngineLog.Error("CreateActor Spawn failed:" + name);
            return null;
        }
        // The scale is a percentage: 100 gives 1, 50 gives 0.5. The float divisor matters, as
        // integer division would turn 50 into 0.
        instance.Transform.LocalScale = new Vector3(modelScale / 100f);
        var actor = instance.GetOrAddComponent<ActorCtrl>();
        actor.SetReleaseFunc(pool.UnSpawn);
        actor.Initialize(formationID, forceID);
        return actor;
    }

    /// <summary>
    /// A zero direction has nothing to look along, so it gets no rotation.
    /// </summary>
    private static Quaternion Facing(float dx, float dz) =>
        dx == 0 && dz == 0 ? Quaternion.Identity : Rotations.LookRotation(new Vector3(dx, 0, dz), Vector3.UnitY);
}
