/*
 * Checks how SDKManager.PayItem turns an order in JSON into a native PayItem call and a charge
 * request for analytics. The constructor installs recorders for both, then signs in a user and
 * creates a role, because the payment data includes the session, zone and role. Tests build an
 * order with Order, send it through Pay and read the last recorded data set. Orders that can't be
 * used must leave the SDK recorder empty.
 */
using ClientHost;
using GameClient.Tests.app;

namespace GameClient.Tests.platform;

public sealed class SDKManagerPayTests : AppTest
{
    private readonly RecordingSdk sdk = new();
    private readonly AnalyticsRecorder analytics = new();

    public SDKManagerPayTests()
    {
        FenkSDKMgr.UseNative(sdk);
        AnalyticsMgr.UseService(analytics);
        Client.Zone = 3;
        Client.ZoneName = "Z3";
        SDKManager.Instance.OnSDKLoginGame("u1", "n1", "tok");
        SDKManager.Instance.OnRoleCreate(9, "Hero", 100);
        // Drops the calls made by the sign-in and role creation, so tests see only payment calls.
        // The analytics list isn't cleared, and the exact comparisons below rely on it still being
        // empty here.
        sdk.Methods.Clear();
        sdk.Arguments.Clear();
    }

    /// <summary>
    /// Type "1" sells 60 pieces and puts the count into the name, giving "60Gems". Type "2" and the
    /// unreadable "x" both sell one item under its plain name, while coin_num stays 60 in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData("1", "60", "60", "60Gems")]
    [InlineData("2", "1", "60", "Gems")]
    [InlineData("x", "1", "60", "Gems")]
    public void TheOrderTypeDecidesTheItemCountAndName(string type, string itemCount, string coins, string itemName)
    {
        Pay(Order(type: type));

        var data = sdk.LastData("PayItem");
        Assert.Equal((itemCount, coins, itemName), (data["item_count"], data["coin_num"], data["item_name"]));
        Assert.Equal(("6.5", "p1", "c7", "", "tok"), (data["real_price"], data["item_id"], data["bill_number"], data["gift_id"], data["session_id"]));
        // The amount of 600 comes from the order's real_count and not from its count of 60.
        Assert.Equal([$"Charge c7 {itemName} 6.5 CNY 600 varnoch"], analytics.Calls);
    }

    [Theory]
    [InlineData("3")]
    [InlineData("4")]
    public void AnExtraPayTypeSendsOnlyThePayerAndRecordsNoCharge(string payType)
    {
        Pay(Order(payType: payType));

        // The whole key list is compared in order, so any price or item field that slipped in
        // would fail the test.
        Assert.Equal(
            ["data_ins_key", "pay_type", "server_id", "server_name", "user_id", "session_id", "role_id", "role_name", "role_level", "saved_balance"],
            sdk.LastData("PayItem").Keys);
        Assert.Empty(analytics.Calls);
    }

    [Fact]
    public void ThePayDebugPriceReplacesTheOrdersAmount()
    {
        // The debug value has to win over the order's 6.5. It is loaded before the payment, with
        // the flag set to 1.
        var path = Path.Combine(Util.DataPath, "debug.json");
        Directory.CreateDirectory(Util.DataPath);
        File.WriteAllText(path, """{"pay_debug_flag":1,"pay_debug_flag_value":"0.25"}""");
        Assert.True(DebugConfig.Instance.Load(path));

        Pay(Order());

        Assert.Equal("0.25", sdk.LastData("PayItem")["real_price"]);
    }

    [Fact]
    public void AnUnreadablePriceFailsThePaymentAtOnce()
    {
        var results = new List<int>();
        SDKManager.Instance.PayItem(Order(amount: "six"), results.Add);

        // The callback gets 1 before PayItem returns, and the stored callback is cleared, so no
        // later answer can run it again.
        Assert.Equal([1], results);
        Assert.Null(SDKManager.payCallback);
        Assert.Empty(sdk.Methods);
        Assert.Single(Log.Errors, e => e.StartsWith("商品价格获取失败，无法支付：", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOrderThatIsNotJsonSendsNothing()
    {
        Pay("{oops");
        Assert.Empty(sdk.Methods);
    }

    [Fact]
    public void TheProductIdComesFromTheServersProductFileWhenThereIsOne()
    {
        var path = Path.Combine(Root, "product.json");
        // Maps the order's item_local_id to a store id, which then replaces "p1" as item_id. The
        // local id is still sent in a field of its own.
        File.WriteAllText(path, """{"gem60":"store.gem60"}""");
        Assert.True(ProductConfig.Instance.Load(path));

        Pay(Order());

        Assert.Equal(("store.gem60", "gem60"), (sdk.LastData("PayItem")["item_id"], sdk.LastData("PayItem")["item_local_id"]));
    }

    private static void Pay(string order) => SDKManager.Instance.PayItem(order, (Action<int>?)(_ => { }));

    /// <summary>
    /// Builds a valid order in which a test changes only the field it is about. The two dollar
    /// signs make double braces the placeholders, so the single braces of the JSON stay as they
    /// are.
    /// </summary>
    private static string Order(string type = "1", string payType = "1", string amount = "6.5") =>
        $$"""{"pay_type":"{{payType}}","item_local_id":"gem60","id":"p1","amount":"{{amount}}","desc":"d","ratio":"10","type":"{{type}}","count":60,"name":"Gems","cp_order":"c7","real_count":"600"}""";
}
