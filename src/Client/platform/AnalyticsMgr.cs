using System.Globalization;
using Engine;

/// <summary>The game's economy, mission and custom events passed on to the analytics service.</summary>
public static class AnalyticsMgr
{
    private static IAnalyticsService s_Service = new LogAnalyticsService();
    private static IAnalyticsAccount? s_Account;

    /// <summary>The service the events go to; the log unless replaced.</summary>
    public static IAnalyticsService Service => s_Service;

    public static void Init() => s_Service.Start(Client.AnalyticsAppId, SDKManager.ChannelName);

    public static void SetAccount(string accountId, string accountName, string gameServer)
    {
        s_Account = s_Service.SetAccount(accountId);
        s_Account.SetName(accountName);
        s_Account.SetGameServer(gameServer);
    }

    /// <summary>Sets the level of the account set last; before any account there is nothing to set it on.</summary>
    public static void SetLevel(int level) => s_Account?.SetLevel(level);

    public static void Purchase(string item, int count, double price) => s_Service.ItemPurchase(item, count, price);

    public static void UseItem(string item, int count) => s_Service.ItemUse(item, count);

    public static void RequestCharge(string orderId, string item, double price, string currency, double virtualAmount, string paymentType) =>
        s_Service.ChargeRequest(orderId, item, price, currency, virtualAmount, paymentType);

    public static void ChargeSuccess(string orderId) => s_Service.ChargeSuccess(orderId);

    public static void OnGetReward(double amount, string reason) => s_Service.Reward(amount, reason);

    public static void SetMission(string missionId, int state, string cause)
    {
        switch ((MissionState)state)
        {
            case MissionState.Begin:
                s_Service.MissionBegin(missionId);
                break;
            case MissionState.Complete:
                s_Service.MissionCompleted(missionId);
                break;
            case MissionState.Failed:
                s_Service.MissionFailed(missionId, cause);
                break;
        }
    }

    /// <summary>A script's custom event; the ids 10001 to 10004 are the item, reward and charge events.</summary>
    public static void SetEvent(string eventId, string json)
    {
        if (FenkSDKMgr.ParseObject(json) is not { } data)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "自定义打点事件{0}数据源异常", eventId));
            return;
        }
        string Text(string key) => FenkSDKMgr.Text(data, key);
        switch (eventId)
        {
            case "10001":
                UseItem(Text("item_name"), Count(Text("item_number"), "获取物品使用数量失败,Exception:{0}"));
                break;
            case "10002":
                Purchase(Text("item_name"), Count(Text("item_number"), "获取购买物品数量失败,Exception:{0}"), Amount(Text("price")));
                break;
            case "10003":
                OnGetReward(Amount(Text("diamond_number")), Text("source"));
                break;
            case "10004":
                ChargeSuccess(Text("game_order_id"));
                break;
            default:
                s_Service.CustomEvent(eventId, data.ToDictionary(p => p.Key, p => FenkSDKMgr.Text(data, p.Key)));
                break;
        }
    }

    /// <summary>Puts the log service back and forgets the account (a fresh process).</summary>
    internal static void Reset()
    {
        s_Service = new LogAnalyticsService();
        s_Account = null;
    }

    /// <summary>Replaces the service, as a build with a real analytics library or a test does.</summary>
    internal static void UseService(IAnalyticsService service) => s_Service = service;

    private static int Count(string text, string error)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            return count;
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, error, $"FormatException: '{text}' is not a whole number"));
        return 1;
    }

    private static double Amount(string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount))
            return amount;
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "获取购买物品价格失败,Exception:{0}", $"FormatException: '{text}' is not a number"));
        return 1;
    }
}
