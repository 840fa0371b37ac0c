/// <summary>The resource update module of the launch flow.</summary>
public partial class ResourceUpdateModule
{
    /// <summary>The special iOS review mode, switched on by the debug configuration.</summary>
    public static bool IsIOSSPMode;
}
