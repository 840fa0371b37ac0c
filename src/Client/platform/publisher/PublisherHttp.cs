namespace Holvenstrand;

/// <summary>The client of the publisher's non-blocking requests.</summary>
public static class PublisherHttp
{
    public static HttpClient Client { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };
}
