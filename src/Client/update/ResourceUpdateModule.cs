/// <summary>The hot-update flow: the state other subsystems read while it runs.</summary>
public partial class ResourceUpdateModule
{
    /// <summary>
    /// The special iOS (review) mode: false at start, set for the rest of the run when the channel
    /// group's debug settings name an "ios_sp" configuration.
    /// </summary>
    public static bool IsIOSSPMode { get; set; }
}
