using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Engine;

namespace Holvenstrand;

/// <summary>
/// The client of the publisher's account and store web service: the signed init that yields the web
/// store address and token, the web store address for a payment method, the platform store order,
/// and the purchase report and cancel notice. Tokens, signatures and order keys stay out of the log.
/// </summary>
public sealed class KWSDK : Behaviour
{
    public const string SignInPreference = "IsSignInSuccess";

    private static Uri? s_storeUrl;

    public static KWSDK? _Instance { get; private set; }

    /// <summary>The publisher's web API base address, a setting of the build, without a trailing "/".</summary>
    public static string BaseUrl { get; set; } = "";

    public static string Token { get; private set; } = "";

    public static string iAppKey { get; private set; } = "";

    /// <summary>The remembered account name of the automatic sign-in.</summary>
    public static string _user { get; set; } = "";

    /// <summary>The remembered password of the automatic sign-in; never logged or saved as plain text.</summary>
    public static string _password { get; set; } = "";

    /// <summary>The store address from init; null until init succeeded.</summary>
    public static Uri? StoreUrl => s_storeUrl;

    public string appKey = "";

    public string osVersion = "";

    public string appVersion = "";

    public string appUrl = "";

    public string language = "";

    public string osName = "";

    /// <summary>1 while the account panels have an account signed in, else 0.</summary>
    public static int IsSignInSuccess { get; set; }

    /// <summary>The signature of the init request, which the e-mail binding requests send as theirs.</summary>
    public static string sign { get; private set; } = "";

    public static void Reset()
    {
        _Instance = null;
        s_storeUrl = null;
        Token = "";
        iAppKey = "";
        _user = "";
        _password = "";
        BaseUrl = "";
        IsSignInSuccess = 0;
        sign = "";
    }

    /// <summary>Starts the signed init request; its answer arrives in a later frame.</summary>
    public void InitGame()
    {
        osName = DeviceTypeName;
        var ticks = EngineContext.Clock.LocalNow().Ticks.ToString(CultureInfo.InvariantCulture);
        var parameters = "viewwidth=800&viewheight=480&scalefactor=1&key=" + appKey + "&deviceid=" + DeviceId() +
            "&sdkversion=1.0.0.0&osname=" + osName + "&osversion=" + osVersion + "&appversion=" + appVersion +
            "&appurl=" + appUrl + "&appplatformversion=10&devicename=" + DeviceTypeName +
            "&devicefirmwareversion=&devicehardwareversion=&devicemanufacturer=&advertisingid=&tickcount=&isdebug=False&region=" +
            "&language=" + language;
        sign = CreateSign.Sign(parameters + "&_" + ticks, appKey + BaseUrl + "/init");
        var again = EngineContext.Clock.LocalNow().Ticks.ToString(CultureInfo.InvariantCulture);
        var address = BaseUrl + "/init?" + parameters + "&_=" + again + "&sign=" + Uri.EscapeDataString(sign);
        iAppKey = appKey;
        StartRoutine(InitRequest(address));
        IsSignInSuccess = Preferences.Shared.GetInt(SignInPreference);
    }

    /// <summary>Reads the init answer; false (logged) when it is not the expected XML.</summary>
    public static bool ParseInitialize(string response)
    {
        try
        {
            var document = Load(response);
            var root = document.DocumentElement ?? throw new XmlException("empty document");
            var url = (root.SelectSingleNode("Payment") as XmlElement)?.GetAttribute("Url");
            var token = (root.SelectSingleNode("Token") as XmlElement)?.GetAttribute("Id");
            if (!Uri.TryCreate(url, UriKind.Absolute, out var store) || string.IsNullOrEmpty(token))
                throw new XmlException("no store address or token");
            s_storeUrl = store;
            Token = token;
            return true;
        }
        catch (XmlException error)
        {
            DebugLog.LogErrorFormat("[KWSDK]unreadable init answer: {0}", error.Message);
            return false;
        }
    }

    /// <summary>Opens the web store page for the method, or fetches the platform store order.</summary>
    public static void OpenStore(StoreNavigationCommand command, PayMethodMode method)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (s_storeUrl is null)
            return;
        var address = AppendCommand(s_storeUrl, command, method);
        if (!command.OpenMicrosoftPay && method.PaymentType != "S")
        {
            Application.OpenUrl(address.AbsoluteUri);
            return;
        }
        if (MicrosoftPayments.isBuyEnd)
            GetMSOrderResult(address.AbsoluteUri, command.Comment);
    }

    /// <summary>The web store address for the command and method.</summary>
    public static Uri AppendCommand(Uri storeUrl, StoreNavigationCommand command, PayMethodMode method)
    {
        var text = new StringBuilder(storeUrl.ToString());
        if (storeUrl.Query.Length > 1)
            text.Append('&');
        else if (storeUrl.Query.Length == 0 && !text.ToString().EndsWith('?'))
            text.Append('?');
        var wroteComment = false;
        if (!string.IsNullOrEmpty(command.Comment))
        {
            text.Append("comment=").Append(Uri.EscapeDataString(command.Comment));
            wroteComment = true;
        }
        if (command.CallbackId.Length > 0)
            text.Append("&callback=").Append(Uri.EscapeDataString(command.CallbackId)).Append('&');
        else if (wroteComment)
            text.Append('&');
        text.Append("token=").Append(Token).Append('&');
        text.Append("Sign=").Append(EngineContext.Clock.LocalNow().Ticks.ToString(CultureInfo.InvariantCulture));
        text.Append("&paymenttype=").Append(method.PaymentType)
            .Append("&paymentcode=").Append(method.PaymentCode)
            .Append("&paymentcountry=").Append(method.PaymentCountry);
        if (command.DigitalGoodsKey.Length > 0 && command.DigitalGoodsCount > 0)
        {
            text.Append("&goodskey=").Append(Uri.EscapeDataString(command.DigitalGoodsKey))
                .Append("&goodsnum=").Append(command.DigitalGoodsCount.ToString(CultureInfo.InvariantCulture));
        }
        return new Uri(text.ToString(), UriKind.Absolute);
    }

    /// <summary>Fetches and reads the platform store order; a complete order goes to the store purchase.</summary>
    public static MicrosoftPurchaseOrderInfo? GetMSOrderResult(string orderUrl, string comment)
    {
        var answer = GetPage(orderUrl);
        if (answer.Length == 0)
        {
            DebugLog.LogErrorFormat("获取微软订单xml失败!");
            ShowFailure();
            return null;
        }
        var order = ParseOrder(answer);
        if (order is null)
        {
            ShowFailure();
            return null;
        }
        if (order.secretKey.Length > 0)
            KWSDKConector.MicrosoftPurchase(order);
        return order;
    }

    /// <summary>
    /// Reports a completed store purchase to the order's notify address, signed with the order's secret;
    /// true when the publisher accepted the report.
    /// </summary>
    public static bool MSPurchaseSendReport(MicrosoftPurchaseOrderInfo order)
    {
        DebugLog.LogFormat("MSPurchaseSendReport>>>{0}", order.productId);
        var address = ReportUrl(order);
        DebugLog.LogFormat("MSPurchaseSendReport>>ur::{0}", order.notifyUrl);
        var answer = GetPage(address);
        DebugLog.LogFormat("MSPurchaseSendReport>>www::{0}", answer);
        return answer.Trim() == "success";
    }

    /// <summary>The signed report address of a succeeded purchase.</summary>
    public static string ReportUrl(MicrosoftPurchaseOrderInfo order)
    {
        var secretDigest = ClientHost.Util.md5(order.secretKey);
        var signed = string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}|{4}|{5}",
            "microsoft", order.amount, order.currencyCode, order.productId, "Succeeded", secretDigest);
        var sign = ClientHost.Util.md5(signed);
        return order.notifyUrl + "?orderkey=" + order.orderKey + "&transactionid=" + order.productId + "&amount=" + order.amount +
            "&description=" + URLEncoder.Encode(order.description) + "&currencycode=" + order.currencyCode +
            "&status=Succeeded&version=v1&sign=" + sign;
    }

    /// <summary>Tells the publisher the store purchase was cancelled or failed.</summary>
    public static void MSPaymentCanle(MicrosoftPurchaseOrderInfo order) =>
        DebugLog.LogFormat("MSPurchaseSendReport>>www::{0}", GetPage(order.returnUrl));

    /// <summary>Shows the purchase panel for the web store, or hides it for the platform store, and initialises it.</summary>
    public static void PaymentController(SceneObject panel, bool microsoftPay, string goodsKey, int goodsCount, string comment, string callbackId)
    {
        if (!microsoftPay)
            KWSDKConector.UIEventMaskBegin();
        panel.SetActive(!microsoftPay);
        panel.GetComponent<PurchaseControl>()?.initPurchase(microsoftPay, goodsKey, goodsCount, comment, callbackId);
    }

    /// <summary>Starts the signed rating query; false when the service has no token yet.</summary>
    public static bool IsRatingReview()
    {
        if (Token.Length == 0 || _Instance is null)
            return false;
        _Instance.StartRoutine(RatingRequest("/user/isRatingReview"));
        return true;
    }

    /// <summary>Shows the store's rating dialog and, when the player rated, records it with the publisher.</summary>
    public static void ShowRatingReview()
    {
        DebugLog.LogFormat("开始调用好评接口");
        if (Token.Length == 0)
            return;
        MicrosoftPayments.ShowRatingReview();
        var result = MicrosoftPayments.GetRatingResult();
        DebugLog.LogErrorFormat("RatingResult:>>{0}", result);
        if (result.Length == 0)
            return;
        if (result != "success")
        {
            DebugLog.LogErrorFormat("评价失败:{0}", result);
            return;
        }
        DebugLog.LogFormat("评价成功");
        _Instance?.StartRoutine(RatingRequest("/user/ratingReview"));
    }

    public static string GetPage(string url) => PublisherPage.Get(url);

    public static string byteToHexStr(byte[]? bytes) => bytes is null ? "" : Convert.ToHexStringLower(bytes);

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    protected override void Awake()
    {
        _Instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    private static string DeviceTypeName => "Desktop";

    private static XmlDocument Load(string text)
    {
        var document = new XmlDocument { XmlResolver = null };
        document.LoadXml(text);
        return document;
    }

    private static MicrosoftPurchaseOrderInfo? ParseOrder(string answer)
    {
        try
        {
            var root = Load(answer).SelectSingleNode("microsoft") ?? throw new XmlException("no microsoft element");
            var result = root.SelectSingleNode("xmlResult")?.InnerText.Trim();
            DebugLog.LogFormat("{0}", result);
            if (result != "success")
            {
                DebugLog.LogErrorFormat("创建订单失败.Error::{0}", root.SelectSingleNode("xmlErrorMsg")?.InnerText);
                return null;
            }
            var order = new MicrosoftPurchaseOrderInfo();
            string Field(string name) => root.SelectSingleNode(name)?.InnerText.Trim() ?? throw new XmlException("no " + name);
            try
            {
                order.productId = Field("productId");
                order.orderKey = Field("orderKey");
                order.amount = Field("amount");
                order.currencyCode = Field("currencyCode");
                order.description = Field("description");
                order.notifyUrl = Field("notifyUrl");
                order.returnUrl = Field("returnUrl");
                order.secretKey = Field("secretKey");
                DebugLog.LogFormat("orderInfo.productId:{0}", order.productId);
            }
            catch (XmlException)
            {
                // A partial order is never bought: without its secret key the purchase cannot be reported.
                DebugLog.LogErrorFormat("Fail:can't get orderInfo!!");
                order.secretKey = "";
            }
            return order;
        }
        catch (XmlException error)
        {
            DebugLog.LogErrorFormat("[KWSDK]unreadable order answer: {0}", error.Message);
            return null;
        }
    }

    private static void ShowFailure() =>
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", PublisherTexts.PaymentFailed, null);

    private static string DeviceId()
    {
        const string key = "KWDeviceId";
        var id = Preferences.Shared.GetString(key);
        if (id.Length == 0)
        {
            id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            Preferences.Shared.SetString(key, id);
            Preferences.Shared.Save();
        }
        return id;
    }

    private static IEnumerator RatingRequest(string path)
    {
        var text = "token=" + KWSDKConector.Token + "&appkey" + iAppKey + "&customerkey" + KWSDKConector.UserId;
        var sign = CreateSign.Sign(text, iAppKey + BaseUrl + path);
        var address = BaseUrl + path + "?token=" + KWSDKConector.Token + "&appkey=" + iAppKey + "&customerkey=" +
            KWSDKConector.UserId + "&sign=" + Uri.EscapeDataString(sign);
        var request = PublisherHttp.Client.GetStringAsync(address);
        while (!request.IsCompleted)
            yield return null;
        DebugLog.LogFormat("RequestRating!!!{0}", request.IsCompletedSuccessfully ? request.Result : "");
    }

    private IEnumerator InitRequest(string address)
    {
        var request = PublisherHttp.Client.GetStringAsync(address);
        while (!request.IsCompleted)
            yield return null;
        if (request.IsCompletedSuccessfully && ParseInitialize(request.Result))
            KWSDKConector.kwsdkInitSuccessEvent?.Invoke();
        else if (!request.IsCompletedSuccessfully)
            DebugLog.LogErrorFormat("[KWSDK]init request failed: {0}", request.Exception?.GetBaseException().Message);
    }
}
