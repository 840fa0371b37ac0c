/*
 * Builds colliders and bodies from Lua and checks the answers of the physics queries, once in
 * three dimensions and once in two. Each test runs one script chunk that creates, places and
 * queries with no engine frame between, so the queries have to see positions set just before. The
 * expected numbers follow from the default sizes and the placements in the chunk.
 */
using Engine;

namespace GameClient.Tests.app.lua;

/// <summary>Scripts add colliders and bodies and ask the physics queries, as the scene scripts do for taps.</summary>
public sealed class PhysicsBindingTests : AppTest
{
    [Fact]
    public void AScriptCastsARayAndReadsTheHitsNearestFirst()
    {
        var lua = StartLua();

        // The box has its default size of 1 and is centred at z = 5, so the ray from the origin
        // meets its face at 4.5; the sphere of radius 2 at z = 10 starts at 8 and comes second.
        // Lua lists begin at 1, so all[2] is the far one. A layer mask of 0 selects no layer and
        // must find nothing. The swept ball is centred at y = 0.75, above the box's top at 0.5,
        // and touches it only because its radius of 0.5 reaches down to 0.25.
        object?[] results = lua.LuaState!.DoString("""
            local near = SceneObject.New('near'):AddComponent(typeof(BoxCollider))
            near.transform.position = Vector3.New(0, 0, 5)
            local far = SceneObject.New('far'):AddComponent(typeof(SphereCollider))
            far.radius = 2
            far.transform.position = Vector3.New(0, 0, 10)
            local ray = Ray.New(Vector3.New(0, 0, 0), Vector3.New(0, 0, 1))
            local found, hit = Physics.Raycast(ray, 1000)
            local all = Physics.RaycastAll(ray, 1000, Physics.DefaultRaycastLayers)
            local masked = Physics.Raycast(ray, 1000, 0)
            local swept, ball = Physics.SphereCast(Vector3.New(0, 0.75, 0), 0.5, Vector3.New(0, 0, 1), 1000)
            return found, hit.collider.sceneObject.name, hit.distance, hit.point.z, hit.transform.name,
                   #all, all[2].collider.name, masked, swept, ball.collider.name
            """);

        Assert.Equal([true, "near", 4.5, 4.5, "near", 2L, "far", false, true, "near"], results);
    }

    [Fact]
    public void AScriptFindsTheTwoDimensionalColliderUnderAPointAndPushesABody()
    {
        var lua = StartLua();

        // The frame of size 4 by 2 around the origin covers x from -2 to 2 and y from -1 to 1. The
        // point (1.5, 0.5) is therefore inside, (3, 0) gives nil, and the line coming from x = -10
        // enters at x = -2. The impulse of 3 shows in the velocity at once, without a physics
        // step; with gravity off and a mass of 1 it reads exactly 3.
        object?[] results = lua.LuaState!.DoString("""
            local frame = SceneObject.New('frame'):AddComponent(typeof(BoxCollider2D))
            frame.size = Vector2.New(4, 2)
            local body = SceneObject.New('ball'):AddComponent(typeof(Rigidbody))
            body.useGravity = false
            body:AddForce(Vector3.New(0, 3, 0), ForceMode.Impulse)
            local line = Physics2D.Linecast(Vector2.New(-10, 0), Vector2.New(10, 0), Physics2D.AllLayers)
            return Physics2D.OverlapPoint(Vector2.New(1.5, 0.5)).name, Physics2D.OverlapPoint(Vector2.New(3, 0)) == nil,
                   line.point.x, body.velocity.y
            """);

        Assert.Equal(["frame", true, -2.0, 3.0], results);
    }
}
