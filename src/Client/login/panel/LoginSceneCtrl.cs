using Engine;

/// <summary>Marks the login scene: the instance scripts reach through <see cref="GetInst"/>.</summary>
public sealed class LoginSceneCtrl : Behaviour
{
    private static LoginSceneCtrl? s_Instance;

    public static LoginSceneCtrl? GetInst() => EngineObject.IsAlive(s_Instance) ? s_Instance : null;

    protected override void Awake()
    {
        s_Instance = this;
        EngineLog.Info(SceneObject.Name);
    }

    protected override void Start() => EngineLog.Info(SceneObject.Name);

    internal static void Reset() => s_Instance = null;
}
