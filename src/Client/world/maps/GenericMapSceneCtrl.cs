using Engine;
using Scripting;

/// <summary>
/// The map scene's component: gives its map camera the walkable rectangle between the two corner
/// markers, runs the camera's gestures while the scene is enabled, and hands it the scripts' tap and
/// drag actions.
/// </summary>
[LuaClass]
public sealed class GenericMapSceneCtrl : Behaviour
{
    public MapCameraCtrl? CameraCtrl = new();

    public Transform? ModelRoot;

    [LuaHide]
    public Transform? _PointLB;

    [LuaHide]
    public Transform? _PointRT;

    public void SetRayActions(Action<SceneObject?>? tapAction, Action<float, float>? panAction)
    {
        if (CameraCtrl is { } camera)
        {
            camera.OnTapAction = tapAction;
            camera.OnPanAction = panAction;
        }
    }

    protected override void Start()
    {
        if (EngineObject.IsAlive(_PointLB) && EngineObject.IsAlive(_PointRT) && CameraCtrl is { } camera)
        {
            camera.InitSceneBound([_PointLB!.Position.X, _PointLB.Position.Z, _PointRT!.Position.X, _PointRT.Position.Z]);
        }
    }

    protected override void OnEnable() => CameraCtrl?.Begin();

    protected override void OnDisable() => CameraCtrl?.End();
}
