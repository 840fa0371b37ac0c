using Engine;

/// <summary>Fills the warp content list on or below its object with 50 entries when it starts.</summary>
public class UILevelScrollView : Behaviour
{
    private const int Levels = 50;
    private static readonly UIWarpContent.OnStopFun s_Stopped = () => { };

    private UIWarpContent? list;

    protected override void Start()
    {
        list = GetComponentInChildren<UIWarpContent>(includeInactive: true);
        if (list is null)
        {
            DebugLog.LogE("[UILevelScrollView]{0} has no warp content list", SceneObject.Name);
            return;
        }
        list.onInitializeItem = (_, _) => { };
        list.Init(Levels);
        list.onStop = s_Stopped;
    }
}
