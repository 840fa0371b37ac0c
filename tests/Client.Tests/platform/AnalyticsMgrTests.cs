/*
 * Checks which analytics service calls AnalyticsMgr makes for custom events, missions and account
 * changes. The constructor swaps in an AnalyticsRecorder, so a test calls the manager and compares
 * the recorder's lines, order included. Problems with event data are looked up in the log that
 * AppTest captures. The last test drops the recorder to see what the desktop service writes.
 */
using GameClient.Tests.app;

namespace GameClient.Tests.platform;

public sealed class AnalyticsMgrTests : AppTest
{
    private readonly AnalyticsRecorder analytics = new();

    public AnalyticsMgrTests() => AnalyticsMgr.UseService(analytics);

    /// <summary>
    /// Numbers may come as JSON numbers or as text. A count or price that can't be parsed falls
    /// back to 1, so "lots" gives "Use Potion 1" and "free" gives a price of 1. Id 20001 has no
    /// call of its own and is passed on as a general event with its fields as text.
    /// </summary>
    [Theory]
    [InlineData("10001", """{"item_name":"Potion","item_number":"3"}""", "Use Potion 3")]
    [InlineData("10001", """{"item_name":"Potion","item_number":"lots"}""", "Use Potion 1")]
    [InlineData("10002", """{"item_name":"Gem","item_number":2,"price":"0.5"}""", "Purchase Gem 2 0.5")]
    [InlineData("10002", """{"item_name":"Gem","item_number":2,"price":"free"}""", "Purchase Gem 2 1")]
    [InlineData("10003", """{"diamond_number":"12.5","source":"quest"}""", "Reward 12.5 quest")]
    [InlineData("10004", """{"game_order_id":"o9"}""", "Charged o9")]
    [InlineData("20001", """{"a":1,"b":"x"}""", "Event 20001 a=1,b=x")]
    public void ACustomEventBecomesItsServiceCall(string eventId, string json, string call)
    {
        AnalyticsMgr.SetEvent(eventId, json);
        Assert.Equal([call], analytics.Calls);
    }

    /// <summary>
    /// Only the start of each message is compared, because the exception's own text follows it.
    /// </summary>
    [Theory]
    [InlineData("""{"item_number":"x","item_name":"P"}""", "10001", "获取物品使用数量失败,Exception:")]
    [InlineData("""{"item_number":"x","item_name":"P","price":1}""", "10002", "获取购买物品数量失败,Exception:")]
    [InlineData("""{"diamond_number":"x","source":"s"}""", "10003", "获取购买物品价格失败,Exception:")]
    public void ANumberThatDoesNotParseIsLogged(string json, string eventId, string error)
    {
        AnalyticsMgr.SetEvent(eventId, json);
        Assert.Single(Log.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventWhoseDataIsNotAnObjectSendsNothing()
    {
        // The text is valid JSON but an array, so there are no named fields to read.
        AnalyticsMgr.SetEvent("10001", "[1]");
        Assert.Empty(analytics.Calls);
        Assert.Contains("自定义打点事件10001数据源异常", Log.Errors);
    }

    /// <summary>
    /// The cause "lost" is handed over for each state but shows up only for state 2. State 3 is
    /// unknown and sends nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Begin m1")]
    [InlineData(1, "Complete m1")]
    [InlineData(2, "Failed m1 lost")]
    [InlineData(3, null)]
    public void AMissionStateSendsItsStepOrNothing(int state, string? call)
    {
        AnalyticsMgr.SetMission("m1", state, "lost");
        Assert.Equal(call is null ? [] : [call], analytics.Calls);
    }

    [Fact]
    public void TheLevelGoesToTheAccountSetLast()
    {
        // No account is set yet, so level 2 is dropped and must not show up in the expected list.
        AnalyticsMgr.SetLevel(2);
        AnalyticsMgr.Init();
        AnalyticsMgr.SetAccount("7", "Hero", "Z1");
        AnalyticsMgr.SetLevel(3);
        Assert.Equal(["Start  varnoch", "Account 7", "Name Hero", "Server Z1", "Level 3"], analytics.Calls);
    }

    [Fact]
    public void TheDesktopServiceWritesEachCallToTheLog()
    {
        // Reset drops the recorder, so the next calls go to the desktop service.
        AnalyticsMgr.Reset();
        AnalyticsMgr.Purchase("Gem", 2, 0.5);
        AnalyticsMgr.SetEvent("20001", """{"k":"v"}""");
        Assert.Contains("[Analytics]ItemPurchase item:Gem count:2 price:0.5", Texts);
        Assert.Contains("[Analytics]Event id:20001 k=v", Texts);
    }
}
