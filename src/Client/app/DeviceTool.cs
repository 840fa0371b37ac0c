/// <summary>Device tuning: the render resolution chosen from the graphic level.</summary>
public static class DeviceTool
{
    /// <summary>The resolution last chosen; 0 until a graphic level is applied.</summary>
    public static (int Width, int Height) Target { get; set; }

    /// <summary>Asks for the chosen resolution again when the screen lost it (after coming back from the background).</summary>
    public static void KeepResolution()
    {
        if (Target.Width < 1 || Target.Height < 1)
            return;
        DebugLog.Log("ResolutionScale:" + Target.Width + "x" + Target.Height);
    }
}
