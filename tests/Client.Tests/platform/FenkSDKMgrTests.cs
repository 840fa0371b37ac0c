/*
 * Checks which native SDK call FenkSDKMgr makes for each of its operations, and which data goes
 * with it. A RecordingSdk takes the place of the native side, so tests call the shared bridge and
 * then look at the recorded method names or at the last data set.
 */
using GameClient.Tests.app;

namespace GameClient.Tests.platform;

public sealed class FenkSDKMgrTests : AppTest
{
    private readonly RecordingSdk sdk = new();

    public FenkSDKMgrTests() => FenkSDKMgr.UseNative(sdk);

    /// <summary>
    /// Each row fails in its own way: a price under another event id, the purchase id without a
    /// price, and text that isn't JSON.
    /// </summary>
    [Theory]
    [InlineData("10003", """{"price":"6"}""")]
    [InlineData("10004", """{"item_name":"Gems"}""")]
    [InlineData("10004", "not json")]
    public void OnlyAPurchaseEventWithAPriceIsSubmitted(string eventId, string json)
    {
        FenkSDKMgr.Inst.LogEvents(eventId, json);
        Assert.Empty(sdk.Methods);
    }

    [Fact]
    public void APurchaseEventCarriesItsPriceNameOrderAndPayType()
    {
        // The order id is sent on as bill_number and the price as real_price. The JSON number 6
        // arrives as the text "6", and the purchase is marked with data_type "5".
        FenkSDKMgr.Inst.LogEvents("10004", """{"price":6,"item_name":"Gems","game_order_id":"o1","pay_type":"2"}""");
        var data = sdk.LastData("SubmitGameData");
        Assert.Equal(("5", "6", "Gems", "o1", "2"), (data["data_type"], data["real_price"], data["item_name"], data["bill_number"], data["pay_type"]));
    }

    /// <summary>
    /// Two operations go out under another name: GetVipInfo uses CallAnyFunction, and
    /// LogEventsByDataType uses SubmitGameData.
    /// </summary>
    [Theory]
    [InlineData("ShowToolBar", "ShowToolBar")]
    [InlineData("GetVipInfo", "CallAnyFunction")]
    [InlineData("OnExitGame", "OnExitGame")]
    [InlineData("SwitchAccount", "SwitchAccount")]
    [InlineData("LogEventsByDataType", "SubmitGameData")]
    public void EachOperationCallsItsNativeMethod(string operation, string method)
    {
        var bridge = FenkSDKMgr.Inst;
        // The last arm stands for LogEventsByDataType, so a new row needs its own arm or it would
        // run that call.
        Action call = operation switch
        {
            "ShowToolBar" => () => bridge.ShowToolBar(true),
            "GetVipInfo" => () => bridge.GetVipInfo("x"),
            "OnExitGame" => bridge.OnExitGame,
            "SwitchAccount" => bridge.SwitchAccount,
            _ => () => bridge.LogEventsByDataType(FenkSDKMgr.LOADING_COMPLETE),
        };
        call();
        Assert.Equal([method], sdk.Methods);
        Assert.Equal(0, bridge.channelId);
    }
}
