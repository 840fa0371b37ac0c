using System.Globalization;
using Engine;

/// <summary>
/// The desktop build's analytics service: every call becomes one "[Analytics]" log line, so the
/// events can be read back from the run's log.
/// </summary>
public sealed class LogAnalyticsService : IAnalyticsService
{
    private const string Tag = "[Analytics]";

    public void Start(string appId, string channel) => Write($"Start app:{appId} channel:{channel}");

    public IAnalyticsAccount SetAccount(string accountId)
    {
        Write($"Account id:{accountId}");
        return new Account();
    }

    public void ItemPurchase(string item, int count, double price) => Write($"ItemPurchase item:{item} count:{count} price:{price}");

    public void ItemUse(string item, int count) => Write($"ItemUse item:{item} count:{count}");

    public void ChargeRequest(string orderId, string item, double price, string currency, double virtualAmount, string paymentType) =>
        Write($"ChargeRequest order:{orderId} item:{item} price:{price} currency:{currency} amount:{virtualAmount} payment:{paymentType}");

    public void ChargeSuccess(string orderId) => Write($"ChargeSuccess order:{orderId}");

    public void Reward(double amount, string reason) => Write($"Reward amount:{amount} reason:{reason}");

    public void MissionBegin(string missionId) => Write($"MissionBegin mission:{missionId}");

    public void MissionCompleted(string missionId) => Write($"MissionCompleted mission:{missionId}");

    public void MissionFailed(string missionId, string cause) => Write($"MissionFailed mission:{missionId} cause:{cause}");

    public void CustomEvent(string eventId, IReadOnlyDictionary<string, string> data) =>
        Write($"Event id:{eventId} {string.Join(",", data.Select(p => p.Key + "=" + p.Value))}");

    private static void Write(FormattableString line) =>
        EngineLog.Info(Tag + line.ToString(CultureInfo.InvariantCulture));

    private sealed class Account : IAnalyticsAccount
    {
        public void SetName(string name) => Write($"AccountName name:{name}");

        public void SetGameServer(string server) => Write($"AccountServer server:{server}");

        public void SetLevel(int level) => Write($"AccountLevel level:{level}");
    }
}
