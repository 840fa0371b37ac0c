/*
 * Stands in for both the analytics service and its account, and turns each call into one line of
 * text in Calls. Tests hand it to AnalyticsMgr.UseService and then compare the list, so wording,
 * spacing and order of the lines are what they depend on. All methods go through Add, which does
 * the formatting.
 */
using System.Globalization;

namespace GameClient.Tests.platform;

/// <summary>An analytics service that writes each call as one line.</summary>
internal sealed class AnalyticsRecorder : IAnalyticsService, IAnalyticsAccount
{
    public List<string> Calls { get; } = [];

    public void Start(string appId, string channel) => Add($"Start {appId} {channel}");

    /// <summary>
    /// Returns the recorder itself, so name, server and level calls on the account land in the same
    /// list, in order with the service calls.
    /// </summary>
    public IAnalyticsAccount SetAccount(string accountId)
    {
        Add($"Account {accountId}");
        return this;
    }

    public void SetName(string name) => Add($"Name {name}");

    public void SetGameServer(string server) => Add($"Server {server}");

    public void SetLevel(int level) => Add($"Level {level}");

    public void ItemPurchase(string item, int count, double price) => Add($"Purchase {item} {count} {price}");

    public void ItemUse(string item, int count) => Add($"Use {item} {count}");

    public void ChargeRequest(string orderId, string item, double price, string currency, double virtualAmount, string paymentType) =>
        Add($"Charge {orderId} {item} {price} {currency} {virtualAmount} {paymentType}");

    public void ChargeSuccess(string orderId) => Add($"Charged {orderId}");

    public void Reward(double amount, string reason) => Add($"Reward {amount} {reason}");

    public void MissionBegin(string missionId) => Add($"Begin {missionId}");

    public void MissionCompleted(string missionId) => Add($"Complete {missionId}");

    public void MissionFailed(string missionId, string cause) => Add($"Failed {missionId} {cause}");

    /// <summary>
    /// Pairs are joined in the order in which the dictionary lists them, as in "a=1,b=x".
    /// </summary>
    public void CustomEvent(string eventId, IReadOnlyDictionary<string, string> data) =>
        Add($"Event {eventId} {string.Join(",", data.Select(p => p.Key + "=" + p.Value))}");

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here. A price
    /// of 0.5 is thus written with a point, even on a machine whose culture uses a comma.
    /// </summary>
    private void Add(FormattableString line) => Calls.Add(line.ToString(CultureInfo.InvariantCulture));
}
