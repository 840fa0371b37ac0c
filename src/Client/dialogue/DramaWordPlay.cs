using System.Collections;
using Engine;
using GameBase;
using Scripting;
using Timer = GameBase.Timer;

/// <summary>
/// Types a line of drama text into the <see cref="TextPic"/> beside it, one UTF-16 code unit at a time at
/// <see cref="speed"/> characters per second, and calls <see cref="onPlayFinishedLua"/>
/// <see cref="CallFinishedTime"/> seconds after the line is complete. Timing follows scaled game time.
/// </summary>
[LuaClass]
public sealed class DramaWordPlay : Behaviour
{
    private const float FirstStepDelay = 0.1f;

    /// <summary>Characters per second of the current play.</summary>
    public float speed = 1f;

    /// <summary>Seconds between the line being complete and the callback.</summary>
    public float CallFinishedTime = 0.5f;

    private readonly TimerMgr m_kTimerMgr = new();

    private int m_iWordIndex;

    private string m_sContent = "";

    private bool m_bShowAll;

    /// <summary>The step timer of the current play; steps of any other (a cleared one still catching up) do nothing.</summary>
    private Timer? m_kStepTimer;

    /// <summary>Called with no arguments when a line is complete.</summary>
    public LuaFunction? onPlayFinishedLua { get; set; }

    /// <summary>Starts typing <paramref name="text"/> after whatever the widget shows; an empty text changes nothing.</summary>
    public void PlayDrama(string text, int speed)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // Without a positive speed no step interval exists: the line would never be typed.
        if (speed <= 0)
        {
            EngineLog.Error("[DramaWordPlay]speed must be positive, not " + speed);
            return;
        }

        m_sContent = text;
        this.speed = speed;
        var words = new string[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            words[i] = text[i].ToString();
        }

        m_kTimerMgr.Clear();
        m_iWordIndex = 0;
        Timer timer = null!;
        timer = m_kTimerMgr.Wait(FirstStepDelay, -1f, 1f / this.speed, () => Step(timer, words));
        m_kStepTimer = timer;
    }

    /// <summary>Shows the whole line at once; ignored until the finish callback of an earlier call has run.</summary>
    public void ShowAllText()
    {
        if (m_bShowAll)
        {
            return;
        }

        if (GetComponent<TextPic>() is { } widget)
        {
            widget.Value = m_sContent;
        }

        m_bShowAll = true;
        m_iWordIndex = 0;
        StopTyping();
        StartRoutine(FinishLater());
    }

    protected override void Update() => m_kTimerMgr.OnUpdate(Time.DeltaTime);

    protected override void OnDestroy()
    {
        onPlayFinishedLua?.Dispose();
        onPlayFinishedLua = null;
    }

    private void Step(Timer timer, string[] words)
    {
        if (timer != m_kStepTimer || m_iWordIndex >= words.Length)
        {
            return;
        }

        if (GetComponent<TextPic>() is { } widget)
        {
            widget.Value += words[m_iWordIndex];
        }

        m_iWordIndex++;
        if (m_iWordIndex == words.Length)
        {
            m_iWordIndex = 0;
            StopTyping();
            StartRoutine(FinishLater());
        }
    }

    private void StopTyping()
    {
        m_kTimerMgr.Clear();
        m_kStepTimer = null;
    }

    private IEnumerator FinishLater()
    {
        yield return new WaitForSeconds(CallFinishedTime);
        if (onPlayFinishedLua is { } callback)
        {
            callback.Call();
            m_bShowAll = false;
        }
    }
}
