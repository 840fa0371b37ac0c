using System.Net;
using System.Net.Http.Headers;

namespace Holvenstrand;

/// <summary>
/// The blocking page fetch of the publisher's web API: a GET with a fresh cookie store, the body read
/// as UTF-8. The platform's certificate checks apply; a stalled service gives up after the timeout
/// instead of freezing the client.
/// </summary>
public static class PublisherPage
{
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The body text, or empty text on any failure (logged without the address, which may carry a token).</summary>
    public static string Get(string url)
    {
        try
        {
            using var handler = new HttpClientHandler { CookieContainer = new CookieContainer() };
            using var client = new HttpClient(handler) { Timeout = Timeout };
            // The service expects a form content type even on a GET; the platform keeps that header on the content.
            using var request = new HttpRequestMessage(HttpMethod.Get, url) { Content = new ByteArrayContent([]) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
            using var response = client.Send(request);
            response.EnsureSuccessStatusCode();
            using var reader = new StreamReader(response.Content.ReadAsStream(), System.Text.Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or InvalidOperationException
            or UriFormatException or NotSupportedException or IOException)
        {
            DebugLog.LogErrorFormat("[KWSDK]page request failed: {0}", error.Message);
            return "";
        }
    }
}
