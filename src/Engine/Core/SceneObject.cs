namespace Engine;

/// <summary>
/// An object of the scene graph: a name, an active switch, a layer, a tag, a <see cref="Transform"/>
/// and a list of components. A new object is a root of the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(2);
    private string _name;
    private string _tag = Untagged;
    private int _layer;
    private bool _destroying;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "New Object")
    {
        _name = name ?? "";
        Transform = new Transform();
        Transform.AttachTo(this);
        _components.Add(Transform);
        ActiveInHierarchy = true;
        EngineContext.World.Scenes.Active.AddRoot(this);
    }

    /// <inheritdoc />
    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>The object's transform: its place in the hierarchy and in space.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The object's own switch, whatever its parents say.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when the object and every parent are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The layer, 0 to 31 (see <see cref="LayerMask.NameToLayer"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= LayerNames.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            _layer = value;
        }
    }

    /// <summary>The tag; <see cref="Untagged"/> unless set.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene Scene => Transform.Root.SceneObject.RootScene!;

    internal Scene? RootScene { get; set; }

    /// <summary>True when the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Switches the object on or off. Turning it on runs Awake and OnEnable down its active subtree;
    /// turning it off runs OnDisable and stops the subtree's routines (invokes keep running).
    /// </summary>
    public void SetActive(bool value)
    {
        if (Destroyed || ActiveSelf == value) return;
        ActiveSelf = value;
        RefreshActivity();
    }

    /// <summary>
    /// Adds a new component of type <typeparamref name="T"/>; on an active object its Awake and OnEnable run
    /// before this returns. A transform type (a rect transform) replaces the plain <see cref="Transform"/> in
    /// place, keeping parent, children and local values; when the object already has one of that type, that one is returned.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a new component of <paramref name="type"/>, which needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type} is not a component type that can be added", nameof(type));
        if (Activator.CreateInstance(type) is not Component component)
            throw new ArgumentException($"{type} could not be created", nameof(type));
        return Attach(component);
    }

    /// <summary>The first live component assignable to <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, added when there is none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first live component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, as a try pattern.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component assignable to <typeparamref name="T"/>, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Appends every live component assignable to <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    /// <summary>
    /// The first component of <typeparamref name="T"/> on this object or below it, depth first. Unless
    /// <paramref name="includeInactive"/>, objects not active in the hierarchy are skipped.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every component of <typeparamref name="T"/> on this object and below it (same rules as <see cref="GetComponentInChildren{T}"/>).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// The first component of <typeparamref name="T"/> on this object or above it, nearest first. Unless
    /// <paramref name="includeInactive"/>, objects not active in the hierarchy are skipped.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if ((includeInactive || o.ActiveInHierarchy) && o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Every component of <typeparamref name="T"/> on this object and above it, nearest first.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (includeInactive || o.ActiveInHierarchy) o.GetComponents(results);
        }
        return results;
    }

    /// <summary>
    /// An object active in the hierarchy, in the loaded scenes: by name when <paramref name="name"/> has no
    /// "/", else by path from a root ("a/b/c"; a leading "/" is allowed). Null when none.
    /// </summary>
    public static SceneObject? Find(string name) => EngineContext.World.Scenes.Find(name);

    /// <summary>The first object active in the hierarchy carrying <paramref name="tag"/>, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => EngineContext.World.Scenes.FindWithTag(tag);

    /// <summary>Every object active in the hierarchy carrying <paramref name="tag"/>.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => EngineContext.World.Scenes.FindAllWithTag(tag);

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>True from the start of a destruction of this object or a parent until it is dead.</summary>
    internal bool BeingDestroyed => _destroying;

    /// <summary>Brings <see cref="ActiveInHierarchy"/> of this subtree in line with the switches and runs the hooks.</summary>
    internal void RefreshActivity()
    {
        var parent = Transform.Parent;
        var active = ActiveSelf && !_destroying && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy) return;
        var changed = new List<SceneObject>();
        SetSubtreeActivity(active, changed);
        foreach (var o in changed)
        {
            if (o.Destroyed || o.ActiveInHierarchy != active) continue;
            foreach (var c in o._components.ToArray())
            {
                if (c.Destroyed || o.ActiveInHierarchy != active) continue;
                if (active) c.OnOwnerActivated();
                else c.OnOwnerDeactivated();
            }
        }
    }

    internal void DestroyNow()
    {
        if (Destroyed || _destroying) return;
        var subtree = new List<SceneObject>();
        CollectSubtree(subtree);
        foreach (var o in subtree) o._destroying = true;
        RefreshActivity();
        foreach (var o in subtree)
            foreach (var c in o._components.ToArray())
                if (!c.Destroyed) c.OnDestroying();
        Transform.Detach();
        subtree.Clear();
        CollectSubtree(subtree);
        foreach (var o in subtree)
        {
            foreach (var c in o._components.ToArray())
                if (!c.Destroyed) c.OnRemoved();
            o.MarkDead();
        }
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.Destroyed || !_components.Contains(component)) return;
        component.OnDestroying();
        _components.Remove(component);
        component.OnRemoved();
    }

    /// <summary>Marks this subtree dead without running any hook (world discarded).</summary>
    internal void Discard()
    {
        var subtree = new List<SceneObject>();
        CollectSubtree(subtree);
        foreach (var o in subtree)
        {
            foreach (var c in o._components) c.MarkDead();
            o.MarkDead();
        }
    }

    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.CollectSubtree(into);
    }

    private Component Attach(Component component)
    {
        if (Destroyed) throw new InvalidOperationException($"cannot add a component to a destroyed object: {this}");
        if (component is Transform transform) return ReplaceTransform(transform);
        component.AttachTo(this);
        _components.Add(component);
        if (ActiveInHierarchy) component.OnOwnerActivated();
        return component;
    }

    private Transform ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        if (old.GetType() == replacement.GetType() || replacement.GetType() == typeof(Transform))
        {
            replacement.MarkDead();
            return old;
        }
        replacement.AttachTo(this);
        replacement.TakeOver(old);
        _components[_components.IndexOf(old)] = replacement;
        Transform = replacement;
        old.MarkDead();
        replacement.OnParentChanged(worldPositionStays: true);
        return replacement;
    }

    private void SetSubtreeActivity(bool active, List<SceneObject> changed)
    {
        ActiveInHierarchy = active;
        changed.Add(this);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy != active && (!active || (child.ActiveSelf && !child._destroying)))
                child.SetSubtreeActivity(active, changed);
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }
}
