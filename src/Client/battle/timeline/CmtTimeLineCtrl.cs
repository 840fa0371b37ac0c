using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// A pooled timeline: counts frames at 30 per second of game time on the ticks of the
/// "TimelineModule", starts each command when the frame enters its span and stops it at its end
/// frame, and goes back to its pool when it reaches its length or is stopped.
/// </summary>
[LuaClass]
public class CmtTimeLineCtrl : PoolCtrl
{
    public const float FRAME_RATE = 30f;

    public const float PERSIST_FRAME_RATE = 30f;

    /// <summary>A frame that keeps failing is given up after this many tries, so the timeline still ends.</summary>
    private const int MaxFrameAttempts = 3;

    public int Length = 30;

    public bool IsCanPause = true;

    public bool IsLoop;

    public int LoopStart;

    public int LoopEnd;

    public bool CtrlBgmVolume;

    public SceneObject? OwnerActor;

    public SceneObject? TargetActor;

    public List<CmtBase?> TimeLines = [];

    public double TimeStartedPlaying;

    public Action? CompleteCallFunc;

    private int m_FailedAttempts;

    public int CurrentFrame { get; private set; }

    public bool LoopActive { get; private set; } = true;

    public bool Playing { get; private set; }

    public bool Paused { get; private set; }

    public CameraAnimMode CameraMode { get; private set; }

    public PlayTimeLineMode PlayMode { get; private set; }

    /// <summary>This instance's callback with the timeline module, made once and reused.</summary>
    [LuaHide]
    public Action? UpdateAction { get; private set; }

    /// <summary>Draws 1 to 99 for the random camera mode; replaceable so the draw can be fixed.</summary>
    [LuaHide]
    public Func<int> CameraDraw { get; set; } = () => Random.Shared.Next(1, 100);

    /// <summary>The duration in seconds.</summary>
    public float PersistTime => Length / PERSIST_FRAME_RATE;

    /// <summary>The frame of a time: seconds times 30 in single precision, rounded half to even.</summary>
    public static int ToFrame(float seconds) => (int)MathF.Round(seconds * FRAME_RATE, MidpointRounding.ToEven);

    public void Initialize(SceneObject? owner, SceneObject? target, PlayTimeLineMode playMode, bool resumeHidden, CameraAnimMode cameraMode)
    {
        Initialize(false);
        OwnerActor = owner;
        TargetActor = target;
        CurrentFrame = 0;
        m_FailedAttempts = 0;
        try
        {
            foreach (var command in TimeLines)
            {
                if (command is null)
                {
                    continue;
                }
                if (command.End < command.Start)
                {
                    EngineLog.Error("[CmtTimeLineCtrl]" + SceneObject.Name + " skips " + command.SceneObject.Name + ": it ends at " + command.End + " before its start " + command.Start);
                    continue;
                }
                command.Init(this);
            }
        }
        catch (Exception e)
        {
            LogFault("[CmtTimeLineCtrl.Initialize]" + SceneObject.Name + " error", e);
        }
        Playing = true;
        Paused = false;
        PlayMode = playMode;
        LoopActive = true;
        if (IsCanPause)
        {
            BattleEngine.OnPause += OnBattlePause;
        }
        BattleEngine.OnStop += OnBattleStop;
        if (resumeHidden && IsLoop)
        {
            CurrentFrame = LoopStart;
        }
        CameraMode = cameraMode;
        if (cameraMode == CameraAnimMode.RANDOM && CameraDraw() >= 21)
        {
            CameraMode = CameraAnimMode.SKIP;
        }
        if (playMode != PlayTimeLineMode.DUNGEON_MODE)
        {
            UpdateFrame();
        }
        if (resumeHidden)
        {
            Show(false);
        }
        if (CtrlBgmVolume)
        {
            LuaHelper.GetAudioManager()?.FadeBGMTo(0.5f, true, null);
        }
    }

    /// <summary>Processes the current frame: end-frame stops, then starts, then the timeline's own end, then the advance.</summary>
    public void UpdateFrame()
    {
        if (!IsInitialized() || Paused || !Playing)
        {
            return;
        }
        var f = CurrentFrame;
        try
        {
            foreach (var command in TimeLines)
            {
                if (command is not null && ToFrame(command.End) == f && command.End >= command.Start)
                {
                    command.Stop(false);
                }
            }
            foreach (var command in TimeLines)
            {
                if (command is not null && ToFrame(command.Start) <= f && f < ToFrame(command.End) && !command.IsPlaying())
                {
                    command.Play();
                }
            }
            if (f >= Length)
            {
                Stop(false);
            }
        }
        catch (Exception e)
        {
            LogFault("[CmtTimeLineCtrl]" + SceneObject.Name + " error", e);
            if (++m_FailedAttempts >= MaxFrameAttempts)
            {
                EngineLog.Error("[CmtTimeLineCtrl]" + SceneObject.Name + " stopped at frame " + f);
                Stop(false);
            }
            return;
        }
        m_FailedAttempts = 0;
        var next = IsLoop && LoopActive && f >= LoopEnd ? LoopStart : f + 1;
        CurrentFrame = Math.Min(next, Length);
    }

    public void Stop() => Stop(false);

    /// <summary>Stops the playing commands, goes back to the pool and calls the completion callback once; nothing when not playing.</summary>
    public void Stop(bool immediate)
    {
        if (IsInitialized())
        {
            if (IsCanPause)
            {
                BattleEngine.OnPause -= OnBattlePause;
            }
            BattleEngine.OnStop -= OnBattleStop;
        }
        if (!Playing)
        {
            return;
        }
        foreach (var command in TimeLines)
        {
            if (command is not null && command.IsPlaying())
            {
                command.Stop(immediate);
            }
        }
        Playing = false;
        Release();
        // The callback belongs to this play: a pooled timeline played again without one must not call it again.
        var completed = CompleteCallFunc;
        CompleteCallFunc = null;
        completed?.Invoke();
        if (CtrlBgmVolume)
        {
            LuaHelper.GetAudioManager()?.FadeBGMTo(1f, true, null);
        }
    }

    public void StopLoop() => LoopActive = false;

    public bool IsStopLoop() => !LoopActive;

    public bool IsPlaying() => Playing;

    public int GetCurrentFrame() => CurrentFrame;

    public void Show(bool visible)
    {
        foreach (var command in TimeLines)
        {
            if (command is not null && command.IsPlaying())
            {
                command.Show(visible);
            }
        }
    }

    public void PreloadSync()
    {
        foreach (var command in TimeLines)
        {
            command?.PreloadSync();
        }
    }

    /// <summary>The templates the commands spawn, in list order.</summary>
    public List<string> GetTimelineSubTemplateList()
    {
        var names = new List<string>();
        foreach (var command in TimeLines)
        {
            if (command?.GetTemplateName() is { Length: > 0 } name)
            {
                names.Add(name);
            }
        }
        return names;
    }

    public void OnBattlePause(bool paused)
    {
        foreach (var command in TimeLines)
        {
            if (command is not null && command.IsPlaying())
            {
                command.OnPause(paused);
            }
        }
        Paused = paused;
    }

    protected override void OnEnable()
    {
        UpdateAction ??= UpdateFrame;
        Module()?.RegisterUpdate(UpdateAction);
    }

    protected override void OnDisable() => Module()?.UnRegisterUpdate(UpdateAction);

    private void OnBattleStop() => Stop(false);

    private static TimelineModule? Module() =>
        AppFacade.Instance.GetManager<GameManager>("GameManager")?.GetGameModule("TimelineModule") as TimelineModule;

    private static void LogFault(string head, Exception e)
    {
        EngineLog.Error(head);
        EngineLog.Error(e.Message);
        EngineLog.Error(e.StackTrace ?? "");
    }
}
