using System.Collections;
using System.Globalization;
using Engine;

public static partial class UtilityHelp
{
    /// <summary>Called with the finished request of <see cref="PostWWW"/>.</summary>
    public delegate void OnPostWWWFinish(WebFormRequest request);

    private static HttpClient? webClient;

    /// <summary>The client web forms are posted with.</summary>
    public static HttpClient WebClient
    {
        get => webClient ??= new HttpClient();
        set => webClient = value;
    }

    /// <summary>
    /// A routine, to be stepped once per frame, that posts the fields as a web form, waits for the
    /// answer, logs the outcome and calls the callback. Only the status and the length of the answer
    /// are logged: answers may hold account or order data.
    /// </summary>
    public static IEnumerator PostWWW(string url, Dictionary<string, object?> fields, OnPostWWWFinish? onFinish)
    {
        var form = fields.Select(field =>
            KeyValuePair.Create(field.Key, Convert.ToString(field.Value, CultureInfo.InvariantCulture) ?? ""));
        var request = new WebFormRequest(WebClient, url, form);
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Error is not null)
        {
            EngineLog.Info("error is :" + request.Error);
        }
        else
        {
            EngineLog.Info($"request result :status {request.StatusCode}, {request.Text.Length} characters");
        }

        onFinish?.Invoke(request);
    }
}
