/// <summary>The analytics service's client library: the calls the game's events become.</summary>
public interface IAnalyticsService
{
    void Start(string appId, string channel);

    /// <summary>Sets the player's account; the answer carries the account's name, server and level.</summary>
    IAnalyticsAccount SetAccount(string accountId);

    void ItemPurchase(string item, int count, double price);

    void ItemUse(string item, int count);

    void ChargeRequest(string orderId, string item, double price, string currency, double virtualAmount, string paymentType);

    void ChargeSuccess(string orderId);

    void Reward(double amount, string reason);

    void MissionBegin(string missionId);

    void MissionCompleted(string missionId);

    void MissionFailed(string missionId, string cause);

    void CustomEvent(string eventId, IReadOnlyDictionary<string, string> data);
}
