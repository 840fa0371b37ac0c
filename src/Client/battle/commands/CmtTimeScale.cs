using ClientHost;
using Engine;

/// <summary>Slows (or speeds) the game to a rate of its normal time scale and back, in three phases; the stop restores the normal scale.</summary>
public sealed class CmtTimeScale : CmtBase
{
    /// <summary>A scale of 0 would stop the timeline's own clock, so the slow motion would never end.</summary>
    public const float MinimumRate = 0.01f;

    public float TimeScaleRate;
    public float FirstTime;
    public float ThirdTime;

    public float Elapsed { get; private set; }

    public float SavedTimeScale { get; private set; } = 1;

    public override void Play()
    {
        base.Play();
        Elapsed = 0;
        if (TimeScaleRate < MinimumRate)
        {
            EngineLog.Warning("[CmtTimeScale]rate " + TimeScaleRate + " raised to " + MinimumRate + " on " + SceneObject.Name);
        }
    }

    public override void OnPause(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }
        base.OnPause(paused);
        if (paused)
        {
            SavedTimeScale = Time.TimeScale;
            Time.TimeScale = 1;
        }
        else
        {
            Time.TimeScale = SavedTimeScale;
        }
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        Time.TimeScale = NormalScale();
    }

    protected override void Update()
    {
        if (!Playing || Paused)
        {
            return;
        }
        var n = NormalScale();
        if (CommandPhases.Phase(Elapsed, Duration, FirstTime, ThirdTime) is { } k)
        {
            Time.TimeScale = Mathx.Lerp(n, n * Math.Max(TimeScaleRate, MinimumRate), k);
        }
        Elapsed += Time.DeltaTime;
    }

    private static float NormalScale() => LuaHelper.GetGameManager()?.GetTimeScale() ?? 1;
}
