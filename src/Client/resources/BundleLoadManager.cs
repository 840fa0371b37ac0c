/// <summary>The bundle load manager, registered as "BundleManager".</summary>
public class BundleLoadManager : Manager
{
}
