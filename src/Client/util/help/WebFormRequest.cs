/// <summary>
/// A web form posted in the background; poll <see cref="IsDone"/> once per frame, then read
/// <see cref="Text"/> or <see cref="Error"/>. A status of 400 or above is an error.
/// </summary>
public sealed class WebFormRequest
{
    private readonly Task<Outcome> outcome;

    public WebFormRequest(HttpClient client, string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(client);
        Url = url;
        outcome = Send(client, url, [.. fields]);
    }

    public string Url { get; }

    public bool IsDone => outcome.IsCompleted;

    /// <summary>The response body; empty until done or when nothing was received.</summary>
    public string Text => IsDone ? outcome.Result.Text : "";

    /// <summary>What went wrong, or null when the post succeeded (or is not done).</summary>
    public string? Error => IsDone ? outcome.Result.Error : null;

    /// <summary>The HTTP status, 0 until done or when no response came.</summary>
    public int StatusCode => IsDone ? outcome.Result.Status : 0;

    private static async Task<Outcome> Send(HttpClient client, string url, List<KeyValuePair<string, string>> fields)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using HttpResponseMessage response = await client.PostAsync(url, content).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return new Outcome(status, body, status >= 400 ? $"HTTP {status} {response.ReasonPhrase}" : null);
        }
        // A scheme other than http(s) (a bad address from a configuration) is a failed post like any other.
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException
            or UriFormatException or NotSupportedException)
        {
            return new Outcome(0, "", e.Message);
        }
    }

    private sealed record Outcome(int Status, string Text, string? Error);
}
