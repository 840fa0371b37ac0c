/*
 * Runs navigation calls from Lua against a small mesh built in C#. A first script chunk samples
 * the mesh, plans a path and sends an agent off; the engine loop then moves the agent; a second
 * chunk reads how it ended. The agent is kept in a script global so that the second chunk can
 * reach it.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.app.lua;

/// <summary>What scripts do with navigation: sample the mesh, plan a path and send an agent along it.</summary>
public sealed class NavigationBindingTests : AppTest
{
    [Fact]
    public void ScriptsSampleTheMeshPlanPathsAndWalkAnAgentToItsEnd()
    {
        var lua = StartLua();
        // The mesh is an L lying at height 0: a strip with x from 0 to 4 and z from 0 to 1, and an
        // arm with x from 3 to 4 and z from 1 to 4. The two polygons are joined only along the
        // edge between vertices 6 and 2, so vertex 6 has to be listed in the strip's outline too,
        // although it lies on a straight side.
        NavMesh.AddNavMeshData(new NavMeshData(
            [new(0, 0, 0), new(4, 0, 0), new(4, 0, 1), new(0, 0, 1), new(4, 0, 4), new(3, 0, 4), new(3, 0, 1)],
            [[0, 1, 2, 6, 3], [6, 2, 4, 5]]));

        // The sample point hangs at height 3, within the search distance of 5, and must land at
        // height 0. No frame passes inside the chunk, so hasPath being true means that
        // SetDestination plans at once.
        object?[] planned = lua.LuaState!.DoString("""
            local found, hit = NavMesh.SamplePosition(Vector3.New(1, 3, 0.5), 5, NavMesh.AllAreas)
            local path = NavMeshPath.New()
            local planned = NavMesh.CalculatePath(Vector3.New(0.5, 0, 0.5), Vector3.New(3.5, 0, 3.5), NavMesh.AllAreas, path)
            local walker = SceneObject.New('walker')
            walker.transform.position = Vector3.New(0.5, 0, 0.5)
            agent = walker:AddComponent(typeof(NavAgent))
            agent.stoppingDistance = 0.25
            return found, hit.position.y, planned, path.status == NavMeshPathStatus.PathComplete, #path.corners,
                   agent:SetDestination(Vector3.New(3.5, 0, 3.5)), agent.hasPath
            """);
        // Forty frames give the agent 5 s for a route of about 5.1 units: two legs of roughly 2.55
        // each, meeting at the inner corner.
        EngineLoop.Run(40, 0.125);
        object?[] walked = lua.LuaState!.DoString("return agent.hasPath, agent.remainingDistance <= agent.stoppingDistance, agent.isOnNavMesh");

        // The straight line from (0.5, 0.5) to (3.5, 3.5) leaves the mesh, so the path bends at
        // the inner corner (3, 1). Start, bend and end make the three corners.
        Assert.Equal([true, 0.0, true, true, 3L, true, true], planned);
        // On arrival the agent drops its path, so hasPath is false, while the remaining distance
        // is within the stopping distance of 0.25 and the agent still stands on the mesh.
        Assert.Equal([false, true, true], walked);
    }
}
