using System.Globalization;
using System.Text;
using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Shows the time left until a moment on the server clock in the text on its own node: the text changes once
/// per server second, scripts hear the progress about ten times a second and the finish once. Counting on the
/// server clock lets time spent paused or in slow frames count towards the end.
/// </summary>
[LuaClass]
public class CountDownTimer : Behaviour
{
    public bool isChinese;

    public TimerFormat timeFormat = TimerFormat.SecondHour;

    private readonly StringBuilder m_TextBuilder = new();
    private readonly StringBuilder m_PadBuilder = new();
    private int m_FinishParam;
    private int m_TotalTime = 3600;
    private ulong m_EndTime;
    private int m_LeftTime;
    private bool m_IsRunning;
    private Text? m_Text;
    private LuaTable? m_SelfTable;
    private float m_Progress;
    private ulong m_LastShowTime;
    private ulong m_LastProgressTick;

    /// <summary>The display formats: which units are shown, largest first.</summary>
    public enum TimerFormat
    {
        Second = 0,
        SecondMinute = 1,
        SecondHour = 2,
        SecondDay = 3,
        Minute = 4,
        MinuteHour = 5,
        MinuteDay = 6,
        Hour = 7,
        HourDay = 8,
        Day = 9,
        SecondDayChinese = 10,
        SecondDayShort = 11,
    }

    /// <summary>The unit written after a number.</summary>
    public enum TimeType
    {
        Second = 0,
        Minute = 1,
        Hour = 2,
        Day = 3,
        DayChinese = 4,
    }

    public LuaFunction? OnTimerFinished { get; set; }

    public LuaFunction? OnTimerProgressUpdated { get; set; }

    /// <summary>Whether the count runs.</summary>
    public bool IsRunning => m_IsRunning;

    /// <summary>The last progress fraction handed to scripts.</summary>
    public float Progress => m_Progress;

    /// <summary>Starts (or restarts) a count of <paramref name="seconds"/>; <paramref name="finishParam"/> goes to the finish callback.</summary>
    public void StartTimer(int seconds, int finishParam)
    {
        m_LeftTime = m_TotalTime = seconds;
        m_FinishParam = finishParam;
        Show(seconds);
        m_LastShowTime = LuaHelper.GetCurTime();
        m_LastProgressTick = LuaHelper.GetTickCount();
        m_EndTime = m_LastShowTime + (ulong)(long)seconds;
        m_IsRunning = true;
    }

    /// <summary>Shows <paramref name="seconds"/> and stops the count.</summary>
    public void SetTime(int seconds)
    {
        m_LeftTime = seconds;
        Show(seconds);
        m_IsRunning = false;
    }

    public int GetSavedTime() => m_LeftTime;

    /// <summary>Stops the count; a script resumes by starting again with <see cref="GetSavedTime"/>.</summary>
    public void PauseTimer() => m_IsRunning = false;

    public void SetSelf(LuaTable? self) => m_SelfTable = self;

    /// <summary>The text of <paramref name="t"/> seconds in <see cref="timeFormat"/>.</summary>
    public string FormatTime(int t)
    {
        m_TextBuilder.Clear();
        int days = t / 86400, hoursOfDay = t % 86400 / 3600, hours = t / 3600, minutesOfHour = t % 3600 / 60, minutes = t / 60, s = t % 60;
        switch (timeFormat)
        {
            case TimerFormat.Second:
                Number(t).End(TimeType.Second);
                break;
            case TimerFormat.SecondMinute:
                Number(minutes).Unit(TimeType.Minute).Pad(s).End(TimeType.Second);
                break;
            case TimerFormat.SecondHour:
                Number(hours).Unit(TimeType.Hour).Pad(minutesOfHour).Unit(TimeType.Minute).Pad(s).End(TimeType.Second);
                break;
            case TimerFormat.SecondDay:
                Number(days).Unit(TimeType.Day).Pad(hoursOfDay).Unit(TimeType.Hour).Pad(minutesOfHour).Unit(TimeType.Minute).Pad(s).End(TimeType.Second);
                break;
            case TimerFormat.Minute:
                Number(minutes).End(TimeType.Minute);
                break;
            case TimerFormat.MinuteHour:
                Number(hours).Unit(TimeType.Hour).Pad(minutesOfHour).End(TimeType.Minute);
                break;
            case TimerFormat.MinuteDay:
                Number(days).Unit(TimeType.Day).Pad(hoursOfDay).Unit(TimeType.Hour).Pad(minutesOfHour).End(TimeType.Minute);
                break;
            case TimerFormat.Hour:
                Number(hours).End(TimeType.Hour);
                break;
            case TimerFormat.HourDay:
                Number(days).Unit(TimeType.Day).Pad(hoursOfDay).End(TimeType.Hour);
                break;
            case TimerFormat.Day:
                Number(days).End(TimeType.Day);
                break;
            case TimerFormat.SecondDayChinese:
                Number(days).Unit(TimeType.DayChinese).Pad(hoursOfDay).Unit(TimeType.Hour).Pad(minutesOfHour).Unit(TimeType.Minute).Pad(s).End(TimeType.Second);
                break;
            case TimerFormat.SecondDayShort when t >= 86400:
                Number(days).Unit(TimeType.DayChinese).Pad(hoursOfDay).End(TimeType.Hour);
                break;
            case TimerFormat.SecondDayShort when t >= 3600:
                Number(hoursOfDay).Unit(TimeType.Hour).Pad(minutesOfHour).End(TimeType.Minute);
                break;
            case TimerFormat.SecondDayShort:
                Number(minutesOfHour).Unit(TimeType.Minute).Pad(s).End(TimeType.Second);
                break;
        }

        return m_TextBuilder.ToString();
    }

    /// <summary>The unit text of <paramref name="kind"/>: ":" between numbers and nothing at the end, or the interface texts 16 to 19 in Chinese style.</summary>
    public string GetUnitText(TimeType kind, bool ends)
    {
        if (kind == TimeType.DayChinese || (isChinese && kind is >= TimeType.Second and <= TimeType.Day))
        {
            int id = kind == TimeType.DayChinese ? 19 : 16 + (int)kind;
            return LanguageService.Instance.GetFromFile(TextType.INTERFACE, id) ?? "";
        }

        return kind is >= TimeType.Second and <= TimeType.Day && !ends ? ":" : "";
    }

    protected override void Update()
    {
        if (!m_IsRunning)
        {
            return;
        }

        ulong now = LuaHelper.GetCurTime();
        m_LeftTime = unchecked((int)(m_EndTime - now));
        ulong tick = LuaHelper.GetTickCount();
        if ((long)(tick - m_LastProgressTick) > 100)
        {
            m_LastProgressTick = tick;
            // Signed: after the end the time left is negative, and a count of 0 seconds is done at once.
            long leftMs = (long)(m_EndTime * 1000) - (long)tick;
            m_Progress = m_TotalTime > 0 ? Math.Min(1f, 1f - leftMs / 1000f / m_TotalTime) : 1f;
            Call(OnTimerProgressUpdated, m_Progress);
        }

        if (now != m_LastShowTime)
        {
            m_LastShowTime = now;
            Show(m_LeftTime);
        }

        if (m_LeftTime <= 0)
        {
            m_LeftTime = 0;
            Show(0);
            m_IsRunning = false;
            Call(OnTimerFinished, m_FinishParam);
            Call(OnTimerProgressUpdated, 1f);
        }
    }

    private void Show(int seconds)
    {
        m_Text ??= SceneObject.GetComponent<Text>();
        if (m_Text is not null)
        {
            m_Text.Value = FormatTime(seconds);
        }
    }

    private void Call(LuaFunction? function, object value)
    {
        if (function is null)
        {
            return;
        }

        if (m_SelfTable is not null)
        {
            function.Call(m_SelfTable, value);
        }
        else
        {
            function.Call(value);
        }
    }

    private CountDownTimer Number(int value)
    {
        m_TextBuilder.Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    private CountDownTimer Pad(int value)
    {
        m_PadBuilder.Clear();
        if (value <= 9)
        {
            m_PadBuilder.Append('0');
        }

        m_PadBuilder.Append(value.ToString(CultureInfo.InvariantCulture));
        m_TextBuilder.Append(m_PadBuilder);
        return this;
    }

    private CountDownTimer Unit(TimeType kind)
    {
        m_TextBuilder.Append(GetUnitText(kind, ends: false));
        return this;
    }

    private void End(TimeType kind) => m_TextBuilder.Append(GetUnitText(kind, ends: true));
}
