using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Holvenstrand;

/// <summary>
/// The publisher's account service as the account panels reach it: its base address and terms
/// document (settings of the build), the signed parameter text of an account request, and the GET
/// whose reply text the panels read. Addresses carry the token and app key, so none is ever logged.
/// </summary>
public static class AccountRequests
{
    /// <summary>The service's base address, without a trailing "/".</summary>
    public static string BaseUrl { get; set; } = "";

    /// <summary>The publisher's terms document: 32 upper-case hexadecimal characters.</summary>
    public static string TermsDocumentId { get; set; } = "";

    public static void Reset()
    {
        BaseUrl = "";
        TermsDocumentId = "";
    }

    /// <summary>Takes the service settings of the build; an empty address leaves the account panels without a service.</summary>
    public static void Configure(ClientConfig config)
    {
        BaseUrl = config.AccountServiceUrl.TrimEnd('/');
        TermsDocumentId = config.AccountTermsId;
    }

    /// <summary>Base64 of the MD5 digest of the password's UTF-8 bytes: what the service is sent instead of the password.</summary>
    public static string PasswordHash(string password) => Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(password)));

    /// <summary>The local clock in 100-nanosecond ticks, read afresh at every call; a signed request sends the reading it signed.</summary>
    public static string Ticks() => EngineContext.Clock.LocalNow().Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>The five parameters of a sign-in or sign-up, values as they are, with a fresh tick reading.</summary>
    public static string AccountParameters(string account, string passwordHash) =>
        "account=" + account + "&password=" + passwordHash + "&token=" + KWSDK.Token + "&appkey=" + KWSDK.iAppKey + "&_=" + Ticks();

    /// <summary>The signing key of a request to the path: the app key followed by the request's address.</summary>
    public static string SigningKey(string path) => KWSDK.iAppKey + BaseUrl + path;

    /// <summary>Signed requests need both the publisher's app key and its token.</summary>
    public static bool CanSign => KWSDK.iAppKey.Length > 0 && KWSDK.Token.Length > 0;

    /// <summary>
    /// The address of a request to the path: the query followed by the signature of the signed text (by default
    /// the query is the signed text itself); null when the request cannot be signed.
    /// </summary>
    public static string? SignedUrl(string path, string? signedText, string? query = null)
    {
        var sign = CreateSign.Sign(signedText, SigningKey(path));
        return CanSign ? BaseUrl + path + "?" + (query ?? signedText) + "&sign=" + sign : null;
    }

    /// <summary>The sign-out's query: the publisher's token and app key with a fresh tick reading.</summary>
    public static string SignOutQuery() => "token=" + KWSDK.Token + "&appkey=" + KWSDK.iAppKey + "&_=" + Ticks();

    /// <summary>
    /// The reply body, whatever the status: the service explains a refusal in the body. Faults with
    /// the connection or the timeout fail the task.
    /// </summary>
    public static async Task<string> Get(string url)
    {
        using var response = await PublisherHttp.Client.GetAsync(url).ConfigureAwait(false);
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    /// <summary>The reason a request failed, for the log: never the address, which carries the token.</summary>
    public static string Failure(Task request) =>
        request.Exception?.GetBaseException() is { } error ? error.GetType().Name + ": " + error.Message : "cancelled";

    /// <summary>Opens a page of the service in the system browser.</summary>
    public static void OpenPage(string path) => Application.OpenUrl(BaseUrl + path);
}
