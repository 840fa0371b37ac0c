namespace Engine;

/// <summary>
/// A part attached to one <see cref="SceneObject"/>. Plain components have no life-cycle hooks;
/// switchable ones with hooks derive from <see cref="Behaviour"/>. Create components with
/// <see cref="SceneObject.AddComponent{T}"/>, never on their own.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a SceneObject; create it with AddComponent");

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <inheritdoc />
    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    /// <summary>The tag of <see cref="SceneObject"/>.</summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True when <see cref="SceneObject"/> carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <inheritdoc cref="SceneObject.GetComponent(Type)"/>
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    /// <inheritdoc cref="SceneObject.GetComponentInChildren{T}"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <inheritdoc cref="SceneObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    internal void AttachTo(SceneObject owner) => _sceneObject = owner;

    /// <summary>The owner became active in the hierarchy (or the component was added to an active owner).</summary>
    internal virtual void OnOwnerActivated() { }

    /// <summary>The owner stopped being active in the hierarchy.</summary>
    internal virtual void OnOwnerDeactivated() { }

    /// <summary>The component is about to be destroyed; it is still alive and attached.</summary>
    internal virtual void OnDestroying() { }

    /// <summary>The component has been detached; it is now dead.</summary>
    internal virtual void OnRemoved() => MarkDead();
}
