using System.Globalization;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Measures the frame rate of a scene and, within the limits <see cref="DeviceTool"/> sets, lowers the render
/// resolution when the game runs slowly and raises it again when it runs fast; by default a computed size waits
/// for the next scene change. Kept across scene loads (with its parent, when it has one).
/// </summary>
[LuaClass]
public sealed class DynamicResolution : Behaviour
{
    private const string StatusFormat =
        "{0} FPS - {8} Avg FPS\nResolution at next refresh: {1}x{2}\nOriginal resolution: {3}x{4}\nCurrent res and modifier: {5}x{6} * {7}";

    private static int maxWidth;
    private static int maxHeight;
    private static int currentWidth;
    private static int currentHeight;
    private static int minWidth;
    private static int minHeight;
    private static int carriedAvgFps;
    private static DynamicResolution? inst;

    /// <summary>The share of the maximum size the resolution never goes below.</summary>
    public static float ScaleRatio = 0.69f;

    public bool EnableText;
    public bool DisableResolutionChangesAndEvaluation;
    public float StartingRatioOverride = 1.0f;
    public bool StaticResolution;
    public bool BasedOnSceneAvg = true;
    public int InvokeRecursively = 1;
    public bool OnlyOnSceneChange = true;
    public int InferiorFpsLimit = 29;
    public int SuperiorFpsLimit = 49;
    public bool PrintLog;
    public float RegimePeriod = 2.0f;
    public float AvgFpsStartPeriod = 2.0f;
    public float fpsMeasurePeriod = 0.5f;

    private readonly Action evaluate;
    private int frameCount;
    private double nextMeasureTime;
    private int currentFps;
    private bool fpsDropped;
    private int sceneFrames;
    private float sceneTime;
    private int sceneAvgFps;
    private int evaluationsLeft;
    private bool stopped;
    private Text? statusText;

    public DynamicResolution() => evaluate = Evaluate;

    /// <summary>False until the first evaluation or size change.</summary>
    public static bool resized { get; private set; }

    /// <summary>The live component, or none.</summary>
    public static DynamicResolution? Inst => EngineObject.IsAlive(inst) ? inst : null;

    /// <summary>The measurement text of the last measurement; empty without <see cref="EnableText"/>.</summary>
    internal string StatusText { get; private set; } = "";

    /// <summary>The size the next refresh applies.</summary>
    internal static Resolution CurrentSize => new(currentWidth, currentHeight);

    /// <summary>The largest size, the one <see cref="DeviceTool"/> chose, and the smallest.</summary>
    public static void SetMaxSize(int width, int height)
    {
        maxWidth = currentWidth = width;
        maxHeight = currentHeight = height;
        minWidth = (int)(ScaleRatio * width);
        minHeight = (int)(ScaleRatio * height);
        resized = false;
    }

    /// <summary>Starts a new measurement and evaluation series; applies a size waiting for the scene change.</summary>
    public void SceneChange()
    {
        frameCount = 0;
        currentFps = 0;
        sceneFrames = 0;
        fpsDropped = false;
        sceneAvgFps = 0;
        sceneTime = 0;
        evaluationsLeft = InvokeRecursively;
        nextMeasureTime = Time.RealtimeSinceStartup + fpsMeasurePeriod;
        var modifier = resized ? 1f : StartingRatioOverride;
        if (modifier != 1f && (!resized || StaticResolution))
        {
            Apply((int)(modifier * currentWidth), (int)(modifier * currentHeight));
        }
        else if (resized && OnlyOnSceneChange)
        {
            Apply(currentWidth, currentHeight);
            carriedAvgFps = 0;
        }

        if (!StaticResolution && (evaluationsLeft == -1 || evaluationsLeft > 0))
        {
            Stop();
            Invoke(evaluate, RegimePeriod);
        }

        stopped = false;
    }

    /// <summary>Stops measuring and cancels the pending evaluation.</summary>
    public void Stop()
    {
        stopped = true;
        CancelInvoke(evaluate);
    }

    /// <summary>Forgets the component and destroys its parent object (its own when it has no parent).</summary>
    public void Destroy()
    {
        inst = null;
        EngineObject.Destroy(SceneObject.Transform.Parent?.SceneObject ?? SceneObject);
    }

    /// <summary>Forgets the sizes and the live component, as in a fresh process.</summary>
    internal static void ResetStaticState()
    {
        maxWidth = maxHeight = currentWidth = currentHeight = minWidth = minHeight = 0;
        carriedAvgFps = 0;
        ScaleRatio = 0.69f;
        resized = false;
        inst = null;
    }

    protected override void Awake()
    {
        inst = this;
        EngineObject.DontDestroyOnLoad(SceneObject.Transform.Parent?.SceneObject ?? SceneObject);
    }

    protected override void Start()
    {
        if (DisableResolutionChangesAndEvaluation)
        {
            SceneObject.SetActive(false);
            return;
        }

        statusText = GetComponent<Text>();
        SceneChange();
    }

    protected override void Update()
    {
        if (stopped)
        {
            return;
        }

        frameCount++;
        sceneFrames++;
        sceneTime += Time.UnscaledDeltaTime;
        if (Time.RealtimeSinceStartup <= nextMeasureTime)
        {
            return;
        }

        var fps = (int)(frameCount / fpsMeasurePeriod);
        if (fps < currentFps)
        {
            fpsDropped = true;
        }

        currentFps = fps;
        frameCount = 0;
        nextMeasureTime += fpsMeasurePeriod;
        if (BasedOnSceneAvg)
        {
            if (fpsDropped && sceneTime > AvgFpsStartPeriod)
            {
                sceneAvgFps = (int)(sceneFrames / sceneTime);
                carriedAvgFps = sceneAvgFps;
            }
            else
            {
                sceneFrames = (int)(sceneTime * currentFps);
                sceneAvgFps = currentFps;
            }
        }

        RefreshText();
    }

    protected override void OnDestroy()
    {
        if (inst == this)
        {
            inst = null;
        }
    }

    private void RefreshText()
    {
        if (!EnableText)
        {
            StatusText = "";
        }
        else
        {
            var modifier = resized ? 1f : StartingRatioOverride;
            StatusText = string.Format(CultureInfo.InvariantCulture, StatusFormat, currentFps, currentWidth, currentHeight, maxWidth, maxHeight,
                    Screen.Width, Screen.Height, modifier, sceneAvgFps)
                + "\nMode: " + (OnlyOnSceneChange ? "only at scene change" : "can change during scene") + " "
                + (evaluationsLeft == -1 ? "recursively" : evaluationsLeft + " times\n      ")
                + (BasedOnSceneAvg ? "based on scene average" : "");
            if (PrintLog)
            {
                DebugLog.Log(StatusText);
            }
        }

        if (statusText is not null)
        {
            statusText.Value = StatusText;
        }
    }

    private void Evaluate()
    {
        var rate = BasedOnSceneAvg ? (carriedAvgFps > 0 ? carriedAvgFps : sceneAvgFps) : currentFps;
        var changed = false;
        if (rate >= 1 && rate < InferiorFpsLimit && currentHeight > minHeight)
        {
            var factor = resized ? 0.92f : 0.82f;
            currentHeight = Math.Max(minHeight, (int)(currentHeight * factor));
            currentWidth = Math.Max(minWidth, (int)(currentWidth * factor));
            changed = true;
        }
        else if (resized && rate >= SuperiorFpsLimit && currentHeight < maxHeight)
        {
            currentHeight = Math.Min(maxHeight, (int)(currentHeight * 1.1f));
            currentWidth = Math.Min(maxWidth, (int)(currentWidth * 1.1f));
            changed = true;
        }

        if (changed && !OnlyOnSceneChange)
        {
            Apply(currentWidth, currentHeight);
        }

        resized = true;
        if (evaluationsLeft > 0 && changed)
        {
            evaluationsLeft--;
        }

        if (evaluationsLeft == -1 || evaluationsLeft > 0)
        {
            Invoke(evaluate, RegimePeriod);
        }
    }

    private static void Apply(int width, int height)
    {
        DeviceTool.SetResolution(width, height);
        resized = true;
    }
}
