/*
 * Checks the lookups that start from a name, path, tag, component type or layer name, and how they
 * treat inactive objects. The constructor builds one small tree before each test, because xUnit
 * makes a new instance per test, so tests may activate objects or add components freely. Three
 * objects carry a Marker, but only one of them is active in the hierarchy, which lets a test tell
 * apart a search that skips inactive objects from one that includes them.
 */
using Engine;

namespace Engine.Tests;

public sealed class FindTests : WorldTest
{
    private readonly SceneObject _root;
    private readonly SceneObject _shown;
    private readonly SceneObject _hidden;
    private readonly SceneObject _underHidden;

    // root
    //   shown     (tag "Enemy", Marker)
    //   hidden    (inactive, tag "Enemy", Marker)
    //     under   (active self, inactive in hierarchy, Marker)
    public FindTests()
    {
        _root = new SceneObject("root");
        _shown = Child(_root, "shown");
        _hidden = Child(_root, "hidden");
        _underHidden = Child(_hidden, "under");
        _shown.Tag = _hidden.Tag = "Enemy";
        _shown.AddComponent<Marker>();
        _hidden.AddComponent<Marker>();
        _underHidden.AddComponent<Marker>();
        // Deactivated last, so under keeps its own active flag and is inactive only through its
        // parent.
        _hidden.SetActive(false);
    }

    /// <summary>
    /// A bare name matches at any depth, while a path must follow the parent chain from a root,
    /// with or without a leading slash; hence shown/root finds nothing. An inactive object is not
    /// found by either form.
    /// </summary>
    [Theory]
    [InlineData("shown", "shown")]
    [InlineData("hidden", null)]
    [InlineData("under", null)]
    [InlineData("root/shown", "shown")]
    [InlineData("/root/shown", "shown")]
    [InlineData("root/hidden/under", null)]
    [InlineData("shown/root", null)]
    [InlineData("root", "root")]
    [InlineData("nobody", null)]
    public void FindByNameOrPathSeesOnlyActiveObjects(string query, string? expected) =>
        Assert.Equal(expected, SceneObject.Find(query)?.Name);

    /// <summary>
    /// The scene is switched before the objects are made, so neither lookup leans on the tree from
    /// the constructor; kept is looked up after being handed to DontDestroyOnLoad.
    /// </summary>
    [Fact]
    public void FindLooksThroughEveryLoadedSceneAndTheKeptOne()
    {
        var other = SceneManager.CreateScene("other");
        SceneManager.SetActiveScene(other);
        var far = new SceneObject("far");
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        Assert.Same(far, SceneObject.Find("far"));
        Assert.Same(kept, SceneObject.Find("kept"));
    }

    [Fact]
    public void FindByTagSeesOnlyActiveObjects()
    {
        Assert.Same(_shown, SceneObject.FindWithTag("Enemy"));
        Assert.Equal([_shown], SceneObject.FindAllWithTag("Enemy"));
        Assert.Null(SceneObject.FindWithTag("Friend"));
        // Activating hidden brings it into the tag search, after shown, which matches their order
        // as siblings.
        _hidden.SetActive(true);
        Assert.Equal([_shown, _hidden], SceneObject.FindAllWithTag("Enemy"));
    }

    /// <summary>
    /// The results come parent before child and siblings in order, so the single-object search must
    /// return the first entry of the list.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "shown" })]
    [InlineData(true, new[] { "shown", "hidden", "under" })]
    public void FindComponentsInLoadedScenes(bool includeInactive, string[] expected)
    {
        Assert.Equal(expected, EngineObject.FindObjectsOfType<Marker>(includeInactive).Select(m => m.Name));
        Assert.Equal(expected[0], EngineObject.FindObjectOfType<Marker>(includeInactive)?.Name);
    }

    [Fact]
    public void ComponentsInChildrenAndParentsHonourIncludeInactive()
    {
        Assert.Same(_shown.GetComponent<Marker>(), _root.GetComponentInChildren<Marker>());
        // The start object is part of the search and is itself inactive, so nothing is found
        // without includeInactive.
        Assert.Null(_hidden.GetComponentInChildren<Marker>());
        Assert.Same(_hidden.GetComponent<Marker>(), _hidden.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(3, _root.GetComponentsInChildren<Marker>(includeInactive: true).Count);

        // under has its own active flag set, but its parent is inactive; the search goes by the
        // state in the hierarchy and so skips its own Marker.
        Assert.Null(_underHidden.GetComponentInParent<Marker>());
        Assert.Same(_underHidden.GetComponent<Marker>(), _underHidden.GetComponentInParent<Marker>(includeInactive: true));
        // The upward search lists the start object first and then its ancestors outward. root has
        // no Marker and adds nothing.
        Assert.Equal(["under", "hidden"], _underHidden.GetComponentsInParent<Marker>(includeInactive: true).Select(m => m.Name));
        Assert.Same(_root.Transform, _shown.GetComponentInParent<Transform>()!.Parent);
    }

    [Fact]
    public void ComponentsAreFoundByInterfaceAndByType()
    {
        Assert.NotNull(_shown.GetComponent<IMarker>());
        Assert.Same(_shown.GetComponent<Marker>(), _shown.GetComponent(typeof(Marker)));
        Assert.True(_shown.TryGetComponent<Marker>(out _));
        Assert.False(_root.TryGetComponent<Marker>(out _));
        // The existing Marker is returned instead of a second one being added.
        Assert.Same(_shown.GetComponent<Marker>(), _shown.GetOrAddComponent<Marker>());
        Assert.IsType<Marker>(_root.AddComponent(typeof(Marker)));
        Assert.Same(_root.GetComponent<Marker>(), _root.GetOrAddComponent<Marker>());
        // Both types are refused: an object already has its one Transform, and string is not a
        // component.
        Assert.Throws<ArgumentException>(() => _root.AddComponent(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => _root.AddComponent(typeof(string)));
    }

    [Fact]
    public void LayersByName()
    {
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        LayerMask.SetLayerName(8, "Ground");
        Assert.Equal("Ground", LayerMask.LayerToName(8));
        // Bits 5 and 8 give 32 + 256 = 288. The unknown name adds no bit and raises no error.
        Assert.Equal((1 << 5) | (1 << 8), LayerMask.GetMask("UI", "Ground", "Nope").Value);
        Assert.True(LayerMask.GetMask("UI").Contains(5));
        // Reading the name of a layer out of range gives an empty string, but assigning such a
        // layer throws; 32 is the first index past a 32-bit mask.
        Assert.Equal("", LayerMask.LayerToName(40));
        Assert.Throws<ArgumentOutOfRangeException>(() => _root.Layer = 32);
        _root.Layer = LayerMask.NameToLayer("UI");
        Assert.Equal(5, _root.Layer);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        // The child keeps its local values instead of its world position; the tests here read only
        // the hierarchy.
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return o;
    }

    private interface IMarker;

    private sealed class Marker : Behaviour, IMarker;
}
