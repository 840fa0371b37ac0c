/// <summary>The analytics service's record of the current player's account.</summary>
public interface IAnalyticsAccount
{
    void SetName(string name);

    void SetGameServer(string server);

    void SetLevel(int level);
}
