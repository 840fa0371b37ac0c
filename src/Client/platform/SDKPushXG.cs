/// <summary>The push-registration manager, registered as "PushMgr".</summary>
public class SDKPushXG : Manager
{
}
