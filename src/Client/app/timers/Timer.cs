using Engine;

namespace GameBase;

/// <summary>
/// A frame-driven effect timer: waits <c>triggerTime</c> seconds of the time its owner feeds it,
/// then acts for <c>holdTime</c> seconds, either on every update or every <c>interval</c> seconds.
/// It knows no clock of its own; its owner's <see cref="TimerMgr"/> advances it with each frame's step.
/// </summary>
public class Timer
{
    /// <summary>Values within this of each other count as equal.</summary>
    private const float Tolerance = 0.0001f;

    /// <summary>Slack of the trigger test, so that a sum of steps a rounding short of the delay still triggers.</summary>
    private const double TriggerSlack = 0.00001;

    private bool running;
    private float elapsedTime;
    private float triggerTime;
    private float holdTime;
    private float holdElapsedTime;
    private float interval;
    private float intervalAccumulator;
    private bool initDone;
    private bool endDone;

    public delegate void EventHandler();

    public delegate void EventHandlerPara(EngineObject? para);

    /// <summary>A timer that acts on every update once triggered.</summary>
    public Timer(float triggerTime, float holdTime)
        : this(triggerTime, holdTime, -1f)
    {
    }

    /// <summary>A timer that acts every <paramref name="interval"/> seconds (0.0001 or less: every update).</summary>
    public Timer(float triggerTime, float holdTime, float interval) => Restart(triggerTime, holdTime, interval);

    /// <summary>Called once, at the first action.</summary>
    public event EventHandler? EventInit;

    /// <summary>Called once, at the end step.</summary>
    public event EventHandler? EventEnd;

    /// <summary>Called at every action.</summary>
    public event EventHandler? EventUpdate;

    /// <summary>Called at every action with <see cref="ParaObject"/>.</summary>
    public event EventHandlerPara? EventUpdatePara;

    /// <summary>The argument passed to <see cref="EventUpdatePara"/>.</summary>
    public EngineObject? ParaObject { get; set; }

    /// <summary>Starts the timer again with new times; handlers and <see cref="ParaObject"/> stay.</summary>
    public void Restart(float triggerTime, float holdTime, float interval)
    {
        running = true;
        elapsedTime = 0f;
        this.triggerTime = triggerTime;
        this.holdTime = holdTime;
        holdElapsedTime = 0f;
        this.interval = interval;
        intervalAccumulator = interval;
        initDone = false;
        endDone = false;
    }

    /// <summary>Advances the timer by <paramref name="dt"/> seconds.</summary>
    public void Update(float dt)
    {
        if (!running)
        {
            return;
        }

        // The current step is not yet part of elapsedTime: the timer first acts in the update that
        // begins with the whole delay already fed.
        if ((double)elapsedTime + TriggerSlack >= triggerTime)
        {
            if (holdTime + Tolerance >= 0f)
            {
                if (holdElapsedTime + Tolerance >= holdTime)
                {
                    running = false;
                    intervalAccumulator -= holdElapsedTime - holdTime;
                }

                holdElapsedTime += dt;
            }

            if (interval > Tolerance)
            {
                while (intervalAccumulator + Tolerance >= interval)
                {
                    intervalAccumulator -= interval;
                    Do(interval);
                }

                intervalAccumulator += dt;

                // A hold that is not a whole number of intervals ends in an update without an action;
                // the end step must still run, or end-of-effect work (a material restored) is lost.
                if (!running)
                {
                    RunEndStep();
                }
            }
            else
            {
                Do(dt);
            }
        }

        elapsedTime += dt;
    }

    /// <summary>One action: the start step the first time, the update hooks, and the end step once the timer has stopped.</summary>
    public void Do(float dt)
    {
        if (!initDone)
        {
            initDone = true;
            OnTimerInit();
            EventInit?.Invoke();
        }

        OnTimerUpdate(dt);
        EventUpdate?.Invoke();
        EventUpdatePara?.Invoke(ParaObject);
        if (!running)
        {
            RunEndStep();
        }
    }

    /// <summary>Stops the timer without its end step.</summary>
    public virtual void Stop() => running = false;

    public bool IsFinish() => !running;

    public float GetTriggerTime() => triggerTime;

    /// <summary>Seconds left before the trigger; negative once triggered.</summary>
    public float GetTriggerReleaseTime() => triggerTime - elapsedTime;

    public float GetHoldReleaseTime() => holdTime - holdElapsedTime;

    public void ResetTriggerTime(float time)
    {
        triggerTime = time;
        elapsedTime = 0f;
    }

    public void ResetHoldTime(float time)
    {
        holdTime = time;
        holdElapsedTime = 0f;
    }

    private void RunEndStep()
    {
        if (endDone)
        {
            return;
        }

        endDone = true;
        OnTimerEnd();
        EventEnd?.Invoke();
    }

    protected virtual void OnTimerInit()
    {
    }

    protected virtual void OnTimerEnd()
    {
    }

    protected virtual void OnTimerUpdate(float dt)
    {
    }
}
