using System.Net;
using System.Text;
using Scripting;

/// <summary>
/// Sends a text (a log or a report) to an FTP server and reads a file back, with one shared
/// credential that the build supplies and the scripts may replace. Every failure ends in the log;
/// the caller is told nothing.
/// </summary>
/// <remarks>
/// The platform's FTP client is obsolete but is the only one that speaks explicit TLS with the
/// platform's certificate checks; no process-wide validation override is installed.
/// </remarks>
[LuaClass]
public sealed class FTPTool
{
    private static NetworkCredential? s_credential;

    private static NetworkCredential Credential =>
        s_credential ??= new NetworkCredential(Client.Client_Config.FtpUser, Client.Client_Config.FtpPassword);

    /// <summary>Replaces the credential as a whole when either part differs from the one in use.</summary>
    public static void SetUsrPwd(string user, string password)
    {
        var current = Credential;
        if (current.UserName != user || current.Password != password)
            s_credential = new NetworkCredential(user, password);
    }

    /// <summary>Uploads the text as UTF-8 over TLS; returns at once.</summary>
    public static void UploadStr(string url, string text) => UploadAsync(url, Encoding.UTF8.GetBytes(text));

    /// <summary>Uploads the bytes over TLS; returns at once, and a failure is only logged.</summary>
    [LuaHide]
    public static void UploadAsync(string url, byte[] bytes)
    {
        if (!IsFtpAddress(url, "upload"))
            return;
        try
        {
            var request = CreateRequest(url, WebRequestMethods.Ftp.UploadFile);
            request.EnableSsl = true;
            var state = new FtpState(request, bytes);
            request.BeginGetRequestStream(OnRequestStream, state);
        }
        catch (Exception error) when (error is WebException or UriFormatException or NotSupportedException or InvalidOperationException)
        {
            LogFailure("upload", error);
        }
    }

    /// <summary>Uploads the bytes without TLS, blocking until the server answers.</summary>
    [LuaHide]
    public static void Upload(string url, byte[] bytes)
    {
        if (!IsFtpAddress(url, "upload"))
            return;
        try
        {
            var request = CreateRequest(url, WebRequestMethods.Ftp.UploadFile);
            using (var stream = request.GetRequestStream())
                stream.Write(bytes);
            using var response = (FtpWebResponse)request.GetResponse();
            DebugLog.LogFormat("[FTPTool]upload {0}", response.StatusDescription?.Trim());
        }
        catch (Exception error) when (error is WebException or IOException or UriFormatException or NotSupportedException or InvalidOperationException)
        {
            LogFailure("upload", error);
        }
    }

    /// <summary>Reads the file at the address and logs it as UTF-8 text, a diagnostic read-back.</summary>
    public static void Download(string url)
    {
        if (!IsFtpAddress(url, "download"))
            return;
        try
        {
            var request = CreateRequest(url, WebRequestMethods.Ftp.DownloadFile);
            using var response = request.GetResponse();
            using var reader = new StreamReader(response.GetResponseStream(), Encoding.UTF8);
            DebugLog.LogFormat("[FTPTool]download {0}", reader.ReadToEnd());
        }
        catch (WebException error)
        {
            LogFailure("download", error);
        }
    }

    internal static void ResetStaticState() => s_credential = null;

    // The platform makes other requests for other schemes; the address itself is not logged, as it may carry a password.
    private static bool IsFtpAddress(string? url, string operation)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeFtp)
            return true;
        DebugLog.LogErrorFormat("[FTPTool]{0} refused: the address is not an ftp:// address", operation);
        return false;
    }

#pragma warning disable SYSLIB0014 // FtpWebRequest: see the remarks above.
    private static FtpWebRequest CreateRequest(string url, string method)
    {
        var request = (FtpWebRequest)WebRequest.Create(url);
        request.Method = method;
        request.Credentials = Credential;
        return request;
    }
#pragma warning restore SYSLIB0014

    private static void OnRequestStream(IAsyncResult result)
    {
        var state = (FtpState)result.AsyncState!;
        try
        {
            using (var stream = state.Request.EndGetRequestStream(result))
                stream.Write(state.Bytes);
            state.Request.BeginGetResponse(OnResponse, state);
        }
        catch (Exception error) when (error is WebException or IOException or InvalidOperationException or System.Security.Authentication.AuthenticationException)
        {
            LogFailure("upload", error);
        }
    }

    private static void OnResponse(IAsyncResult result)
    {
        var state = (FtpState)result.AsyncState!;
        try
        {
            state.Request.EndGetResponse(result).Close();
        }
        catch (Exception error) when (error is WebException or IOException or InvalidOperationException)
        {
            LogFailure("upload", error);
        }
    }

    private static void LogFailure(string operation, Exception error) =>
        DebugLog.LogErrorFormat("[FTPTool]{0} failed: {1}", operation, error);

    /// <summary>One upload's request and bytes, handed from one asynchronous stage to the next.</summary>
    private sealed class FtpState(FtpWebRequest request, byte[] bytes)
    {
        public FtpWebRequest Request { get; } = request;

        public byte[] Bytes { get; } = bytes;
    }
}
