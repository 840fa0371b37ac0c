/*
 * Runs count-downs on a manual server clock that starts at second 1000, and reads the result from
 * the timer's text, its saved time and the calls it makes into Lua. FormatTime is tested alone
 * with fixed second counts. The running tests start a timer, move time by engine steps or by
 * advancing the clock, and then step once more, because the timer notices the passing of time only
 * in a frame.
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.widgets;

/// <summary>The count-down on the server clock: its formats, its once-a-second text, its progress and finish calls.</summary>
public sealed class CountDownTimerTests() : AppTest(new ManualClock(1000))
{
    /// <summary>
    /// The text sits on the timer's own object, which is where Shown reads what the timer wrote.
    /// </summary>
    private static CountDownTimer Timer(CountDownTimer.TimerFormat format = CountDownTimer.TimerFormat.SecondHour)
    {
        var o = new SceneObject("Count");
        o.AddComponent<Text>();
        CountDownTimer timer = o.AddComponent<CountDownTimer>();
        timer.timeFormat = format;
        return timer;
    }

    private static string Shown(CountDownTimer timer) => timer.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// 93784 seconds are 1 day, 2 hours, 3 minutes and 4 seconds. The leading unit takes in the
    /// larger ones left out, so hours become 26 and minutes 26 × 60 + 3 = 1563, while later units
    /// are padded to two digits. Smaller units are cut, not rounded: 3599 seconds are 59 minutes.
    /// SecondDayShort drops to minutes and seconds below an hour, and an undefined format gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(CountDownTimer.TimerFormat.SecondDay, 93784, "1:02:03:04")]
    [InlineData(CountDownTimer.TimerFormat.SecondHour, 93784, "26:03:04")]
    [InlineData(CountDownTimer.TimerFormat.MinuteDay, 93784, "1:02:03")]
    [InlineData(CountDownTimer.TimerFormat.HourDay, 93784, "1:02")]
    [InlineData(CountDownTimer.TimerFormat.SecondMinute, 93784, "1563:04")]
    [InlineData(CountDownTimer.TimerFormat.Second, 65, "65")]
    [InlineData(CountDownTimer.TimerFormat.Minute, 3599, "59")]
    [InlineData(CountDownTimer.TimerFormat.MinuteHour, 3725, "1:02")]
    [InlineData(CountDownTimer.TimerFormat.Hour, 93784, "26")]
    [InlineData(CountDownTimer.TimerFormat.Day, 93784, "1")]
    [InlineData(CountDownTimer.TimerFormat.SecondDayShort, 86399, "23:59")]
    [InlineData(CountDownTimer.TimerFormat.SecondDayShort, 3599, "59:59")]
    [InlineData(CountDownTimer.TimerFormat.SecondHour, 5, "0:00:05")]
    [InlineData((CountDownTimer.TimerFormat)99, 93784, "")]
    public void EachFormatWritesItsUnitsWithColonsBetweenThem(CountDownTimer.TimerFormat format, int seconds, string text)
    {
        Assert.Equal(text, Timer(format).FormatTime(seconds));
    }

    /// <summary>
    /// Texts 19, 18, 17 and 16 follow the days, hours, minutes and seconds. With isChinese every
    /// unit gets its text; without it these two formats mark only the days, and SecondDayShort then
    /// shows hours alone.
    /// </summary>
    [Theory]
    [InlineData(CountDownTimer.TimerFormat.SecondDayChinese, false, 93784, "1<19>02:03:04")]
    [InlineData(CountDownTimer.TimerFormat.SecondDayShort, false, 86400, "1<19>00")]
    [InlineData(CountDownTimer.TimerFormat.SecondDay, true, 93784, "1<19>02<18>03<17>04<16>")]
    public void ChineseUnitsAreTheInterfaceTextsSixteenToNineteen(CountDownTimer.TimerFormat format, bool chinese, int seconds, string text)
    {
        // Markers stand in the table for the words, so the expected strings show which entry was
        // used and where.
        LanguageService.Instance.StringsByFile[(int)TextType.INTERFACE] = new() { [16] = "<16>", [17] = "<17>", [18] = "<18>", [19] = "<19>" };
        CountDownTimer timer = Timer(format);
        timer.isChinese = chinese;

        Assert.Equal(text, timer.FormatTime(seconds));
    }

    [Fact]
    public void TheTextChangesOncePerServerSecondAndTheCountFinishesOnceWithItsParameterThenFullProgress()
    {
        var lua = StartLua();
        lua.DoString("calls = {} function OnDone(p) calls[#calls + 1] = 'done ' .. p end function OnProgress(p) calls[#calls + 1] = string.format('%.2f', p) end");
        CountDownTimer timer = Timer();
        timer.OnTimerFinished = lua.LuaState!.GetFunction("OnDone");
        timer.OnTimerProgressUpdated = lua.LuaState!.GetFunction("OnProgress");
        var shown = new List<string>();

        timer.StartTimer(2, 7);
        // Twenty-four frames are 3 s, a second longer than the count, so a repeated finish call
        // would be caught.
        for (int frame = 0; frame < 24; frame++)
        {
            EngineLoop.Step(0.125);
            // Notes a text only when it differs from the last, which leaves one entry per
            // displayed second.
            if (shown.Count == 0 || shown[^1] != Shown(timer)) shown.Add(Shown(timer));
        }

        Assert.Equal(["0:00:02", "0:00:01", "0:00:00"], shown);
        Assert.False(timer.IsRunning);
        Assert.Equal(0, timer.GetSavedTime());
        string calls = (string)lua.LuaState!.DoString("return table.concat(calls, ' ')")![0]!;
        // Started a quarter second into server second 1000, so the end is second 1002: progress at every 125 ms
        // step (more than 100 ms apart) counts from there; the finish comes once, then 1.
        Assert.StartsWith("0.19 0.25 0.31 0.38", calls);
        Assert.EndsWith("done 7 1.00", calls);
        Assert.Single(calls.Split(' '), c => c == "done");
    }

    /// <summary>
    /// A zero length reports full progress, then the finish with its parameter 3, then full
    /// progress again. The table given to SetSelf arrives as the first argument of both functions.
    /// </summary>
    [Fact]
    public void ACountOfZeroFinishesOnTheNextFrameAndCallsTheSelfTableFirst()
    {
        var lua = StartLua();
        lua.DoString("calls = {} owner = { name = 'panel' } function OnDone(self, p) calls[#calls + 1] = self.name .. ' done ' .. p end function OnProgress(self, p) calls[#calls + 1] = self.name .. ' ' .. p end");
        CountDownTimer timer = Timer();
        timer.SetSelf(lua.LuaState!.GetTable("owner"));
        timer.OnTimerFinished = lua.LuaState!.GetFunction("OnDone");
        timer.OnTimerProgressUpdated = lua.LuaState!.GetFunction("OnProgress");

        timer.StartTimer(0, 3);
        EngineLoop.Step(0.125);

        Assert.Equal("0:00:00", Shown(timer));
        Assert.Equal("panel 1.0 panel done 3 panel 1.0", lua.LuaState!.DoString("return table.concat(calls, ' ')")![0]);
    }

    [Fact]
    public void SetTimeStopsTheCountAndAPassedEndFinishesOnTheFirstFrameBack()
    {
        CountDownTimer timer = Timer(CountDownTimer.TimerFormat.Second);
        timer.StartTimer(100, 0);
        EngineLoop.Step(0.125);
        timer.SetTime(42);
        // Goes far past the end of the 100 s count; 42 must stay, since SetTime has stopped it.
        Clock.Advance(500);
        EngineLoop.Step(0.125);
        Assert.Equal((42, "42", false), (timer.GetSavedTime(), Shown(timer), timer.IsRunning));

        timer.StartTimer(60, 0);
        // The clock passes the end by almost an hour within one frame, yet the time left stops at
        // 0 and does not go negative.
        Clock.Advance(3600);
        EngineLoop.Step(0.125);
        Assert.Equal((0, "0", false), (timer.GetSavedTime(), Shown(timer), timer.IsRunning));
    }

    /// <summary>
    /// Three of the ten seconds pass before the pause, leaving 7. The 30 s that pass afterwards
    /// must not reduce it, so the saved time can be handed to a new StartTimer.
    /// </summary>
    [Fact]
    public void PauseKeepsTheTimeLeftForAStartWithIt()
    {
        CountDownTimer timer = Timer(CountDownTimer.TimerFormat.Second);
        timer.StartTimer(10, 0);
        Clock.Advance(3);
        EngineLoop.Step(0.125);
        timer.PauseTimer();
        Clock.Advance(30);
        EngineLoop.Step(0.125);

        Assert.Equal((7, "7", false), (timer.GetSavedTime(), Shown(timer), timer.IsRunning));
    }
}
