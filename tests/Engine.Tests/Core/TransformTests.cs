/*
 * Checks Transform's arithmetic and hierarchy: world values composed from parents, cached values
 * after changes above, reparenting, rotation helpers, sibling order and path lookup. Forward is
 * +Z, right +X and up +Y. Most cases build a parent and child with Pair, change one of them and
 * compare vectors through AssertClose, which allows for rounding. In the caching tests the order
 * of reads and writes is itself what is tested, so moving a read can empty the test of meaning.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class TransformTests : WorldTest
{
    /// <summary>
    /// Turning 90 degrees about +Y takes +Z to +X and +X to -Z. The expected vectors below follow
    /// from these two mappings.
    /// </summary>
    private static readonly Quaternion QuarterTurnAboutUp = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    [Fact]
    public void QuarterTurnAboutUpTurnsForwardIntoRight()
    {
        var o = new SceneObject("o");
        o.Transform.Rotation = QuarterTurnAboutUp;
        AssertClose(Vector3.UnitX, o.Transform.Forward);
        AssertClose(-Vector3.UnitZ, o.Transform.Right);
        AssertClose(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void ChildWorldValuesComposeParentScaleRotationTranslation()
    {
        var (parent, child) = Pair();
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalRotation = QuarterTurnAboutUp;
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = QuarterTurnAboutUp;

        // Scale comes first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2),
        // turns to (2, 0, 0) and shifts by (1, 0, 0) to (3, 0, 0). Another order would give
        // another point.
        AssertClose(new Vector3(3, 0, 0), child.Position);
        // Parent and child each add a quarter turn, so forward ends up half a turn round, at -Z.
        AssertClose(-Vector3.UnitZ, child.Forward);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
        AssertClose(child.Position, child.LocalToWorldMatrix.Translation);
        var p = new Vector3(0.5f, -1, 4);
        AssertClose(p, child.InverseTransformPoint(child.TransformPoint(p)));
        AssertClose(Vector3.UnitZ * 2, child.InverseTransformVector(child.TransformVector(Vector3.UnitZ * 2)));
        // A direction takes the rotation but not the scale, so its length stays 1 under a parent
        // scaled by 2.
        Assert.Equal(1, child.TransformDirection(Vector3.UnitZ).Length(), 5);
    }

    [Fact]
    public void CachedWorldValuesFollowALaterChangeAbove()
    {
        var (parent, child) = Pair();
        child.LocalPosition = new Vector3(0, 1, 0);
        // This read fills the cache before the parent moves; without it the next assertion could
        // pass even if changes above never invalidated the child.
        AssertClose(new Vector3(0, 1, 0), child.Position);
        parent.Position = new Vector3(5, 0, 0);
        AssertClose(new Vector3(5, 1, 0), child.Position);
        AssertClose(new Vector3(0, 1, 0), child.InverseTransformPoint(new Vector3(5, 2, 0)));
    }

    [Fact]
    public void WorldRotationAndScaleFollowAChangeAboveAfterOnlyTheMatrixWasRead()
    {
        var (parent, child) = Pair();
        child.LocalPosition = new Vector3(0, 0, 1);
        // Only the matrix is read until both parent changes are made. World rotation and scale
        // therefore have to notice those changes on their own, not rely on the matrix having been
        // refreshed. The translation goes from (0, 0, 1) to (1, 0, 0) by the turn and to (2, 0, 0)
        // by the scale.
        AssertClose(new Vector3(0, 0, 1), child.LocalToWorldMatrix.Translation);
        parent.LocalRotation = QuarterTurnAboutUp;
        AssertClose(new Vector3(1, 0, 0), child.LocalToWorldMatrix.Translation);
        parent.LocalScale = new Vector3(2, 2, 2);
        AssertClose(new Vector3(2, 0, 0), child.LocalToWorldMatrix.Translation);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
        // Forward has been read by now, so this change tests a rotation that was already cached.
        // With the turn gone and the scale kept, the child sits at (0, 0, 2).
        parent.LocalRotation = Quaternion.Identity;
        AssertClose(Vector3.UnitZ, child.Forward);
        AssertClose(new Vector3(0, 0, 2), child.Position);
    }

    [Fact]
    public void HasChangedSeesAMoveTwoLevelsUpUntilCleared()
    {
        var (parent, child) = Pair();
        var grandchild = Child(child, "grandchild");
        grandchild.HasChanged = false;
        Assert.False(grandchild.HasChanged);
        parent.LocalPosition = new Vector3(1, 0, 0);
        // The second move comes with no read in between, so it reaches transforms already marked
        // as changed and must leave the mark in place.
        parent.LocalPosition = new Vector3(2, 0, 0);
        Assert.True(grandchild.HasChanged);
        grandchild.HasChanged = false;
        Assert.False(grandchild.HasChanged);
        // Flags belong to one transform each: clearing the grandchild's leaves the child's, which
        // was never cleared, set.
        Assert.True(child.HasChanged);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalValues(bool worldPositionStays)
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = QuarterTurnAboutUp;
        var o = new SceneObject("o").Transform;
        o.Position = new Vector3(1, 2, 3);

        // When world values stay, the local ones are recomputed. Otherwise (1, 2, 3) becomes the
        // local position and the parent's turn and offset apply to it, which puts the object at
        // (13, 2, -1) in the world, facing +X.
        o.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 2, 3), o.Position);
            AssertClose(Vector3.UnitZ, o.Forward);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), o.LocalPosition);
            AssertClose(Vector3.UnitX, o.Forward);
        }
    }

    [Fact]
    public void EulerLookRotateAndTranslateWorkInWorldAndSelfSpace()
    {
        var (parent, child) = Pair();
        parent.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(new Vector3(0, 90, 0), parent.EulerAngles);
        AssertClose(Vector3.Zero, child.LocalEulerAngles);

        // Translate and Rotate work in the transform's own space by default. The parent's 90
        // degrees turn the child's +Z into world +X, hence (1, 0, 0); the same step in world space
        // then adds (0, 0, 1).
        child.Translate(Vector3.UnitZ);
        AssertClose(Vector3.UnitX, child.Position);
        child.Translate(Vector3.UnitZ, Space.World);
        AssertClose(new Vector3(1, 0, 1), child.Position);

        child.Rotate(new Vector3(0, 90, 0));
        AssertClose(-Vector3.UnitZ, child.Forward);
        child.Rotate(new Vector3(0, -90, 0), Space.World);
        AssertClose(Vector3.UnitX, child.Forward);

        // The target is straight above the child at (1, 0, 1), so the view direction is parallel
        // to the up axis and gives no sideways axis by itself. Forward must still come out as +Y.
        child.LookAt(new Vector3(1, 5, 1));
        AssertClose(Vector3.UnitY, child.Forward);
        child.LookAt(parent);
        AssertClose(Vector3.Normalize(new Vector3(-1, 0, -1)), child.Forward);
    }

    [Fact]
    public void ParentingUnderItselfOrADescendantIsRefused()
    {
        var (parent, child) = Pair();
        // Either call would close a loop in the hierarchy. The refusal has to come before any link
        // changes, so the child still has its parent afterwards.
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));
        Assert.Throws<ArgumentException>(() => parent.SetParent(parent));
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void SiblingOrderAndPathFind()
    {
        var root = new SceneObject("root").Transform;
        var a = Child(root, "a");
        var b = Child(root, "b");
        var c = Child(root, "c");
        var deep = Child(b, "deep");
        // An inactive object must still be found by path.
        deep.SceneObject.SetActive(false);

        c.SetAsFirstSibling();
        Assert.Equal([c, a, b], Children(root));
        a.SetAsLastSibling();
        Assert.Equal([c, b, a], Children(root));
        // The index is the place after the move: from [c, b, a], putting a at 1 pushes b to 2.
        a.SetSiblingIndex(1);
        Assert.Equal([c, a, b], Children(root));
        Assert.Equal(2, b.GetSiblingIndex());

        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("b/missing"));
        // A path starts at direct children and does not search deeper, so "deep" needs its "b/"
        // prefix.
        Assert.Null(root.Find("deep"));
    }

    [Fact]
    public void RootSiblingsAreTheSceneRoots()
    {
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        // Objects without a parent take their order from the scene's root list, so moving one must
        // reorder GetRootObjects too.
        second.SetAsFirstSibling();
        Assert.Equal(0, second.GetSiblingIndex());
        Assert.Equal([second.SceneObject, first.SceneObject], SceneManager.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesAndBack()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var o = new SceneObject("o");
        Probe.Add(o, "A");
        // Drops what adding the probe recorded, so the final list holds exactly one disable and
        // one enable, both caused by reparenting. ActiveSelf stays true throughout; only the
        // inherited state changes.
        Probe.Calls.Clear();

        o.Transform.SetParent(parent.Transform);
        Assert.False(o.ActiveInHierarchy);
        Assert.True(o.ActiveSelf);
        o.Transform.SetParent(null);
        Assert.True(o.ActiveInHierarchy);
        Assert.Equal(["A.OnDisable", "A.OnEnable"], Probe.Calls);
    }

    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new SceneObject("parent").Transform;
        return (parent, Child(parent, "child"));
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new SceneObject(name).Transform;
        // Local values are kept, so the child starts with identity local values and follows
        // whatever the parent is given later.
        t.SetParent(parent, worldPositionStays: false);
        return t;
    }

    private static Transform[] Children(Transform t) => [.. Enumerable.Range(0, t.ChildCount).Select(t.GetChild)];

    /// <summary>
    /// Exact equality would fail because the sine and cosine of a float quarter turn are not
    /// exactly 1 and 0. Points closer than 0.00001 units count as equal.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
