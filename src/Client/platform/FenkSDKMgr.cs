using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// The bridge to the channel SDK: named calls out to the native side, and its answers turned
/// into the SDK manager's state and the script's pay result.
/// </summary>
public sealed class FenkSDKMgr
{
    public const string ENTER_GAME = "1";
    public const string CREATE_ROLE = "2";
    public const string ROLE_LEVEL_UP = "3";
    public const string EXIT_GAME = "4";
    public const string GAME_PURCHASE = "5";
    public const string COMPLETE_TUTORIAL = "6";
    public const string PAY_SUCCESS = "7";
    public const string CHANGE_LANGUAGE = "201";
    public const string UNZIP_RES_COMPLETE = "301";
    public const string UPDATE_RES_COMPLETE = "302";
    public const string LOADING_COMPLETE = "303";
    public const string SDK_RECEIVER = "sdk_receiver";
    public const string IAP = "1";
    public const string THIRDPAY = "2";
    public const string EXTRA = "3";
    public const string EXTRA2 = "4";

    private const string PurchaseEventId = "10004";
    private const string HiddenValue = "***";

    private static FenkSDKMgr? s_Inst;

    private FenkSDKMgr(IFenkNative native) => Native = native;

    public static FenkSDKMgr Inst => s_Inst ??= new FenkSDKMgr(new DesktopGuestSdk());

    /// <summary>The native side the calls go to; the desktop guest SDK unless replaced.</summary>
    public IFenkNative Native { get; private set; }

    public int channelId => 0;

    public void Init() => Native.Call("InitSDK");

    public void Login() => Native.Call("Login");

    public void Logout() => Native.Call("Logout");

    public void SwitchAccount() => Native.Call("SwitchAccount");

    public void ExitGame() => Native.Call("ExitGame");

    public void QuitGame() => Native.Call("QuitGame");

    public void OnExitGame() => Native.Call("OnExitGame", "");

    public void UploadGameInfo(FenkBaseData data) => Native.Call("SubmitGameData", data.DataToString());

    public void PayItem(FenkBaseData data) => Native.Call("PayItem", data.DataToString());

    public void GetVipInfo(string text) => Native.Call("CallAnyFunction", "GetVipInfo", text);

    public void ShowToolBar(bool show) => Native.Call("ShowToolBar", show);

    public string GetChannel() => Native.CallText("GetChannel");

    public string GetSdkVersion() => Native.CallText("GetVersion");

    public void SetListener()
    {
    }

    public void LogEventsByDataType(string dataType)
    {
        var data = new FenkBaseData();
        data.SetData(AttrName.DATA_TYPE, dataType);
        UploadGameInfo(data);
    }

    /// <summary>Submits the in-game purchase event; every other event id has no SDK counterpart.</summary>
    public void LogEvents(string eventId, string json)
    {
        if (eventId != PurchaseEventId)
            return;
        var data = new FenkBaseData();
        data.SetData(AttrName.DATA_TYPE, GAME_PURCHASE);
        if (ParseObject(json) is not { } order || !order.ContainsKey("price"))
            return;
        data.SetData(AttrName.REAL_PRICE, Text(order, "price"));
        data.SetData(AttrName.ITEM_NAME, Text(order, "item_name"));
        data.SetData(AttrName.BILL_NUMBER, Text(order, "game_order_id"));
        if (order.ContainsKey("pay_type"))
            data.SetData(AttrName.PAY_TYPE, Text(order, "pay_type"));
        UploadGameInfo(data);
    }

    /// <summary>Applies one answer of the native side; called by the receiver component.</summary>
    public void OnFenkSDKEvent(FenkEventType eventType, string eventStr)
    {
        var data = new FenkBaseData();
        try
        {
            data.StringToData(eventStr);
        }
        catch (JsonException e)
        {
            // An unreadable answer counts as a failure, so a waiting login still hears of it.
            EngineLog.Error($"OnFenkSDKEvent--->eventType:{eventType} unreadable data: {e.Message}");
            data.attMap.Clear();
        }
        EngineLog.Info($"OnFenkSDKEvent--->eventType:{eventType}eventStr:{Printable(data)}");
        var code = int.TryParse(data.GetData(AttrName.RESULT_CODE), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : FenkResultCode.FAILURE;
        var success = code == FenkResultCode.SUCCESS;
        var manager = SDKManager.Instance;
        switch (eventType)
        {
            case FenkEventType.Init:
                SDKManager.isInitSucc = success;
                if (!SDKManager.isInitRetry)
                    return;
                SDKManager.isInitRetry = false;
                if (success)
                    manager.Login(null);
                else
                    manager.InvokeLoginFailCallback();
                break;
            case FenkEventType.Login:
                if (success)
                {
                    SDKManager.loginSDKCBInfo = LoginInfo(data);
                    var callback = SDKManager._loginCallback;
                    SDKManager._loginCallback = null;
                    callback?.Invoke();
                }
                else
                {
                    manager.InvokeLoginFailCallback();
                }
                break;
            case FenkEventType.Logout:
                SDKManager.loginSDKCBInfo = null;
                if (SDKManager.logoutDoNotNeedRep)
                {
                    manager.Initialize();
                    return;
                }
                SDKManager.hasLogout = success;
                SDKManager.isLogoutSucc = success;
                break;
            case FenkEventType.Relogin:
                SDKManager.isSwitchAcc = success;
                SDKManager.hasReceiveRelogin = true;
                SDKManager.loginSDKCBInfo = LoginInfo(data);
                break;
            case FenkEventType.ExitGame:
                if (code == FenkResultCode.EXIT_COMFIRM)
                    QuitGame();
                break;
            case FenkEventType.Pay:
                SDKManager.payCallback?.Invoke(success ? 0 : code == FenkResultCode.PAY_CANCEL ? 2 : 1);
                break;
        }
    }

    /// <summary>Puts the desktop guest SDK back in place (a fresh process).</summary>
    internal static void Reset() => s_Inst = null;

    /// <summary>Replaces the native side, as a native build or a test does before the first call.</summary>
    internal static void UseNative(IFenkNative native) => Inst.Native = native;

    private string LoginInfo(FenkBaseData data)
    {
        var info = new JsonObject
        {
            ["id"] = data.GetData(AttrName.USER_ID),
            ["token"] = data.GetData(AttrName.SESSION_ID),
            ["data"] = GetChannel(),
            ["version"] = GetSdkVersion(),
        };
        return info.ToJsonString(JsonManager.Serializer);
    }

    // The session id is the login password; it never reaches a log.
    private static string Printable(FenkBaseData data)
    {
        if (!data.attMap.ContainsKey(AttrName.SESSION_ID))
            return data.DataToString();
        var shown = new Dictionary<string, string>(data.attMap) { [AttrName.SESSION_ID] = HiddenValue };
        return JsonSerializer.Serialize(shown, JsonManager.Serializer);
    }

    internal static JsonObject? ParseObject(string? json)
    {
        try
        {
            return string.IsNullOrEmpty(json) ? null : JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static string Text(JsonObject order, string key) => order[key] switch
    {
        null => "",
        JsonValue v when v.TryGetValue(out string? s) => s,
        var node => node.ToJsonString(),
    };
}
