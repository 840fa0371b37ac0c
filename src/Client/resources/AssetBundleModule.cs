/// <summary>The bundle module: loads bundles and assets, counts their dependants, unloads them.</summary>
public static class AssetBundleModule
{
    private static int s_PendingLoads;

    /// <summary>True while bundle or asset loads are queued or running.</summary>
    public static bool IsLoadingAB() => s_PendingLoads > 0;

    /// <summary>Counts a load that started; <see cref="EndLoad"/> counts it finished.</summary>
    public static void BeginLoad() => s_PendingLoads++;

    public static void EndLoad()
    {
        if (s_PendingLoads > 0)
            s_PendingLoads--;
    }

    /// <summary>Forgets every load and loaded bundle.</summary>
    public static void AssetBundleModuleReset() => s_PendingLoads = 0;
}
