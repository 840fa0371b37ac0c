namespace Engine;

/// <summary>
/// Base of everything that lives in the scene graph (<see cref="SceneObject"/>, <see cref="Component"/>).
/// Gives each a run-unique instance id and liveness: once destroyed an object is dead for good, and code
/// holding a reference must treat it as none (<see cref="IsAlive"/>, <see cref="EngineObjectExtensions.IsDead"/>).
/// </summary>
public abstract class EngineObject
{
    private static int s_lastInstanceId;

    private protected EngineObject() => InstanceId = Interlocked.Increment(ref s_lastInstanceId);

    /// <summary>Unique among all objects created in this process, never reused (not even across <see cref="EngineContext.Reset(IClock?)"/>).</summary>
    public int InstanceId { get; }

    /// <summary>Tool and saving marks (see <see cref="Engine.HideFlags"/>); none by default.</summary>
    public HideFlags HideFlags { get; set; }

    /// <summary>The object's name; a component shares its scene object's name.</summary>
    public abstract string Name { get; set; }

    internal bool Destroyed { get; private protected set; }

    /// <summary>True when <paramref name="obj"/> is not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.Destroyed;

    /// <summary>
    /// Destroys <paramref name="obj"/> at the end of the current frame (or of the first frame at least
    /// <paramref name="delay"/> game seconds later). Until then it stays alive. Destroying a scene object
    /// destroys its children and components; a <see cref="Transform"/> cannot be destroyed alone.
    /// </summary>
    public static void Destroy(EngineObject? obj, double delay = 0)
    {
        if (!IsAlive(obj)) return;
        if (obj is Transform)
        {
            EngineLog.Error($"[Destroy]a Transform cannot be destroyed on its own; destroy its SceneObject ({obj.Name})");
            return;
        }
        EngineContext.World.Destroyer.Schedule(obj!, double.IsNaN(delay) ? 0 : Math.Max(0, delay));
    }

    /// <summary>Destroys <paramref name="obj"/> now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case SceneObject so:
                so.DestroyNow();
                return;
            case Transform t:
                EngineLog.Error($"[Destroy]a Transform cannot be destroyed on its own; destroy its SceneObject ({t.Name})");
                return;
            case Component c:
                c.SceneObject.DestroyComponentNow(c);
                return;
        }
    }

    /// <summary>
    /// Keeps the root of <paramref name="obj"/> (its scene object's root) alive across scene loads and
    /// unloads, by moving it to the scene that is never unloaded.
    /// </summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        var root = obj switch
        {
            SceneObject so => so.Transform.Root.SceneObject,
            Component c => c.Transform.Root.SceneObject,
            _ => null,
        };
        if (root is not null) EngineContext.World.Scenes.Keep(root);
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> in the loaded scenes, roots in scene order and
    /// depth first; only on objects active in the hierarchy unless <paramref name="includeInactive"/>.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.World.Scenes.FindComponent<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes (same rules as <see cref="FindObjectOfType{T}"/>).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.World.Scenes.FindComponents<T>(includeInactive);

    internal void MarkDead() => Destroyed = true;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name} #{InstanceId}{(Destroyed ? ", dead" : "")})";
}
