namespace DevServer.Publisher;

/// <summary>One goods item of the stand-in publisher's store.</summary>
public sealed record PublisherGoods(string Key, string Id, string Price, string Amount, string Currency, string Description);
