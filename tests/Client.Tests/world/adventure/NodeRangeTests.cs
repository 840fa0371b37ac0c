using System.Numerics;
using Engine;

namespace GameClient.Tests.world.adventure;

/// <summary>A node's trigger range on an object of world scale 2.</summary>
public sealed class NodeRangeTests : WorldTest
{
    private readonly NodeRange range;

    // After the base constructor has reset the world, so the node lives in the fresh one.
    public NodeRangeTests() => range = new SceneObject("Node") { Transform = { LocalScale = new(2, 2, 2) } }.AddComponent<NodeRange>();

    [Fact]
    public void ACircleIsASphereTriggerOfTheRangesDiameter()
    {
        range.SetRangeLength(6, 0, 0);

        var sphere = Assert.IsType<SphereCollider>(range.SceneObject.GetComponent<Collider>());
        Assert.Equal(1.5f, sphere.Radius);
        Assert.True(sphere.IsTrigger);
    }

    [Fact]
    public void ABoxPutsTheRangeLengthOnItsDepthAndReplacesTheSphere()
    {
        range.SetRangeLength(6, 0, 0);

        range.SetRangeType(eNodeRangeType.Box);
        range.SetRangeLength(8, 4, 2);

        var box = Assert.IsType<BoxCollider>(Assert.Single(range.SceneObject.GetComponents<Collider>()));
        Assert.Equal(new Vector3(2, 1, 4), box.Size);
        Assert.True(box.IsTrigger);
        Assert.Equal(8, range.GetRangeLength());
    }

    [Fact]
    public void ANoLengthRemovesTheCollider()
    {
        range.SetRangeLength(6, 0, 0);

        range.SetRangeLength(0, 4, 4);

        Assert.Null(range.SceneObject.GetComponent<Collider>());
    }
}
