/*
 * Tests run 3D rays and linecasts against box, sphere, capsule and mesh colliders. A table built
 * by Rays is put to one shape at a time, so the four kinds must agree on entry distance, normal,
 * masks and range. The remaining tests cover several colliders at once, triggers, moved or edited
 * shapes, disabled objects and rays through a camera. Settings and colliders are reached through
 * the static Physics class, so what a test has placed in the scene decides what its queries see.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Rays against one collider of each kind, then against several.</summary>
public sealed class RaycastTests : WorldTest
{
    /// <summary>
    /// The test moves a shape to this layer when the ray's name begins with \"masked\"; other rays
    /// meet it on layer 0.
    /// </summary>
    private const int HiddenLayer = 8;

    /// <summary>Each shape spans -1..1 on x about the origin (the capsule's radius is 1, its height 4 along y).</summary>
    private static Collider Make(string shape) => shape switch
    {
        "box" => Shapes.Box("box", Vector3.Zero, new Vector3(2)),
        "sphere" => Shapes.Sphere("sphere", Vector3.Zero, 1),
        "capsule" => Shapes.Capsule("capsule", Vector3.Zero, 1, 4),
        _ => Shapes.Mesh("mesh", Vector3.Zero, Shapes.Cuboids((new Vector3(-1), new Vector3(1)))),
    };

    /// <summary>
    /// Columns are shape, ray name, origin, direction, maximum distance, layer mask, expected
    /// distance (null for a miss) and expected normal.
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3, float, int, float?, Vector3> Rays()
    {
        var data = new TheoryData<string, string, Vector3, Vector3, float, int, float?, Vector3>();
        var left = new Vector3(-5, 0, 0);
        foreach (var shape in new[] { "box", "sphere", "capsule", "mesh" })
        {
            // The ray starts at x -5 and each shape begins at x -1, hence the distance of 4
            // throughout this loop.
            data.Add(shape, "hit", left, Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, 4, -Vector3.UnitX);
            data.Add(shape, "miss", new Vector3(-5, 0, 3), Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, null, default);
            data.Add(shape, "away", left, -Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, null, default);
            // A ray that starts inside a shape does not hit it, for solid shapes and the mesh
            // alike.
            data.Add(shape, "inside", Vector3.Zero, Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, null, default);
            // The mask holds every layer but the hidden one; the next row holds the hidden one
            // alone.
            data.Add(shape, "masked out", left, Vector3.UnitX, float.PositiveInfinity, ~(1 << HiddenLayer), null, default);
            data.Add(shape, "masked in", left, Vector3.UnitX, float.PositiveInfinity, 1 << HiddenLayer, 4, -Vector3.UnitX);
            data.Add(shape, "short", left, Vector3.UnitX, 3.5f, Physics.DefaultRaycastLayers, null, default);
            // The maximum distance is inclusive: a surface exactly 4 away is hit with a limit of
            // 4, while 3.5 falls short.
            data.Add(shape, "just long enough", left, Vector3.UnitX, 4, Physics.DefaultRaycastLayers, 4, -Vector3.UnitX);
        }
        // Rays that only touch: along a face, or tangent to the round surfaces.
        data.Add("box", "grazing", new Vector3(-5, 1, 0), Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, 4, -Vector3.UnitX);
        data.Add("mesh", "grazing", new Vector3(-5, 1, 0), Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, 4, -Vector3.UnitX);
        // On a round surface the touching point is level with the centre, so the distance is 5 and
        // the normal stands across the ray. The flat shapes above are entered at their near side
        // instead, at 4.
        data.Add("sphere", "grazing", new Vector3(-5, 1, 0), Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, 5, Vector3.UnitY);
        data.Add("capsule", "grazing", new Vector3(-5, 0, 1), Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, 5, Vector3.UnitZ);
        // The capsule's rounded ends: straight down onto the top, and a tangent to the top end's ball.
        data.Add("capsule", "end", new Vector3(0, 9, 0), -Vector3.UnitY, float.PositiveInfinity, Physics.DefaultRaycastLayers, 7, Vector3.UnitY);
        // A height of 4 includes the rounded ends, so the top is at y 2: this ray just touches it,
        // the one from y 9 lands after 7, and the one at 2.5 passes over.
        data.Add("capsule", "end grazing", new Vector3(-5, 2, 0), Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, 5, Vector3.UnitY);
        data.Add("capsule", "over the end", new Vector3(-5, 2.5f, 0), Vector3.UnitX, float.PositiveInfinity, Physics.DefaultRaycastLayers, null, default);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARayAgainstOneShapeHitsWhereItEntersIt(string shape, string ray, Vector3 origin, Vector3 direction, float maxDistance,
        int mask, float? distance, Vector3 normal)
    {
        var collider = Make(shape);
        // The layer depends on the ray's name, so renaming the masked rows would change what they
        // test.
        collider.SceneObject.Layer = ray.StartsWith("masked", StringComparison.Ordinal) ? HiddenLayer : 0;

        var hit = Physics.Raycast(new Ray(origin, direction), out var info, maxDistance, mask);

        Assert.Equal(distance.HasValue, hit);
        // The shape is the sole collider placed here, so a hit must give exactly one entry, even
        // for a mesh of many triangles.
        Assert.Equal(hit, Physics.RaycastAll(new Ray(origin, direction), maxDistance, mask).Length == 1);
        // Expected misses end here; for the rest, expected holds the distance without its nullable
        // wrapper.
        if (distance is not { } expected) return;
        Assert.Same(collider, info.Collider);
        Assert.Same(collider.Transform, info.Transform);
        Assert.Equal(expected, info.Distance, 4);
        Assert.True(Vector3.Distance(origin + direction * expected, info.Point) < 1e-4f, $"point {info.Point}");
        Assert.True(Vector3.Distance(normal, info.Normal) < 1e-4f, $"normal {info.Normal}");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    public void AShapeFollowsItsTransformsMovesTurnsAndScales(string shape)
    {
        var collider = Make(shape);
        var parent = new SceneObject("parent");
        collider.Transform.SetParent(parent.Transform);
        // Querying before the move matters: a shape or position remembered from this call and not
        // refreshed would make the later checks fail.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out _));

        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);

        Assert.False(Physics.Raycast(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(-5, 0, 10), Vector3.UnitX), out var hit));
        // Scaled by 2, the shape reaches x -2, so the distance from -5 is 3. The half width of 1
        // would give 4.
        Assert.Equal(3f, hit.Distance, 4);
    }

    [Fact]
    public void TheNearestOfManyCollidersIsHitAndRaycastAllOrdersThemNearestFirst()
    {
        var far = Shapes.Box("far", new Vector3(9, 0, 0), Vector3.One);
        var near = Shapes.Sphere("near", new Vector3(3, 0, 0), 0.5f);
        var middle = Shapes.Capsule("middle", new Vector3(6, 0, 0), 0.5f, 2);
        Shapes.Box("beside", new Vector3(6, 5, 0), Vector3.One);
        // It stands nearest of all, at 0.75, but on layer 2, which the default mask leaves out;
        // the query with AllLayers lists it first.
        var ignored = Shapes.Box("ignored", new Vector3(1, 0, 0), new Vector3(0.5f), layer: 2);
        var trigger = Shapes.Sphere("trigger", new Vector3(4.5f, 0, 0), 0.25f);
        trigger.IsTrigger = true;
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);

        Assert.Equal([near, trigger, middle, far], Physics.RaycastAll(ray).Select(h => h.Collider));
        // Near sides are position less half the extent: 3 - 0.5, 4.5 - 0.25, 6 - 0.5 and 9 - 0.5.
        Assert.Equal([2.5f, 4.25f, 5.5f, 8.5f], Physics.RaycastAll(ray).Select(h => MathF.Round(h.Distance, 4)));
        Assert.Equal([ignored, near, trigger, middle, far], Physics.RaycastAll(ray, 100, Physics.AllLayers).Select(h => h.Collider));
        // The limit of 6 drops the far box at 8.5, and Ignore drops the trigger.
        Assert.Equal([near, middle], Physics.RaycastAll(ray, 6, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore).Select(h => h.Collider));

        Physics.QueriesHitTriggers = false;
        Assert.Equal([near, middle, far], Physics.RaycastAll(ray).Select(h => h.Collider));
        // An explicit Collide wins over the global setting that was just switched off.
        Assert.Equal([near, trigger, middle, far], Physics.RaycastAll(ray, 100, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide).Select(h => h.Collider));
    }

    [Fact]
    public void ALinecastStopsAtItsEndAndARaycastFromPointsNormalisesTheDirection()
    {
        var box = Shapes.Box("box", new Vector3(0, 0, 5), Vector3.One);

        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4), out _));
        // The line ends exactly on the box's face at z 4.5, and touching counts as a hit.
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4.5f), out var touch));
        Assert.Equal(4.5f, touch.Distance, 4);
        Assert.True(Physics.Linecast(new Vector3(0, 0, 10), Vector3.Zero, out var back));
        Assert.Equal((box, 4.5f), (back.Collider, back.Distance));
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 20), out var far, 10));
        // The direction is 20 long, yet distance and limit are in world units. Without
        // normalising, the distance would come out as 4.5 / 20 = 0.225.
        Assert.Equal(4.5f, far.Distance, 4);
    }

    [Fact]
    public void DisabledCollidersAndInactiveObjectsAreNotHitUntilTheyComeBack()
    {
        var box = Shapes.Box("box", new Vector3(0, 0, 5), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        box.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _));
        // Asking the collider itself works even while it is disabled; Enabled governs the
        // scene-wide query.
        Assert.True(box.Raycast(ray, out var alone, 10));
        Assert.Equal(4.5f, alone.Distance, 4);
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        box.SceneObject.SetActive(true);
        Assert.True(Physics.Raycast(ray, out _));
        EngineObject.DestroyImmediate(box.SceneObject);
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void ChangingAShapeValueIsSeenByTheNextQuery()
    {
        var box = Shapes.Box("box", new Vector3(0, 0, 5), Vector3.One);
        var ray = new Ray(new Vector3(0, 2, 0), Vector3.UnitZ);
        Assert.False(Physics.Raycast(ray, out _));

        box.Size = new Vector3(1, 5, 1);
        // With a height of 5 the box covers y -2.5 to 2.5 and meets the ray at y 2. Moving its
        // centre to -3 shifts that to -5.5 to -0.5, out of reach again.
        Assert.True(Physics.Raycast(ray, out _));
        box.Center = new Vector3(0, -3, 0);
        Assert.False(Physics.Raycast(ray, out _));
        Assert.Equal(new Bounds(new Vector3(0, -3, 5), new Vector3(1, 5, 1)), box.Bounds);
    }

    [Fact]
    public void AScreenPointThroughTheCameraFindsTheColliderDrawnThere()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var crate = Shapes.Box("crate", new Vector3(1, 1, 0), Vector3.One);

        var screen = camera.WorldToScreenPoint(crate.Transform.Position);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(screen), out var hit));
        Assert.Same(crate, hit.Collider);
        // Shifting the screen point sideways must lose the crate, which shows that the ray depends
        // on the point given.
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(screen + new Vector3(200, 0, 0)), out _));
    }
}
