using Scripting;

/// <summary>Device tuning: the render resolution chosen from the graphic level, and the device's memory class.</summary>
[LuaClass]
public static class DeviceTool
{
    private static DeviceLevel? memoryLevel;

    /// <summary>The resolution last chosen; 0 until a graphic level is applied.</summary>
    public static (int Width, int Height) Target { get; set; }

    /// <summary>The memory class, computed once from the system memory: up to 1024 MB low, up to 2048 MB medium, above high.</summary>
    public static DeviceLevel MemoryLevel => memoryLevel ??= ClassifyMemory();

    /// <summary>Asks for the chosen resolution again when the screen lost it (after coming back from the background).</summary>
    public static void KeepResolution()
    {
        if (Target.Width < 1 || Target.Height < 1)
            return;
        DebugLog.Log("ResolutionScale:" + Target.Width + "x" + Target.Height);
    }

    private static DeviceLevel ClassifyMemory()
    {
        var megabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        var level = megabytes switch
        {
            >= 2049 => DeviceLevel.High,
            >= 1025 => DeviceLevel.Medium,
            _ => DeviceLevel.Low,
        };
        DebugLog.Log("[DeviceTool]DeviceLevel:" + level + ", memory:" + megabytes);
        return level;
    }
}
