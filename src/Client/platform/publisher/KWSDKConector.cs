using Engine;
using Engine.Ui;

namespace Holvenstrand;

/// <summary>
/// Wires the publisher's service into the client: starts its init, opens the sign-in panel (signing
/// the remembered account in again where one is signed in), takes the account controls' sign-in
/// results, maps goods keys to store products, and drives the platform store purchase (purchase,
/// fulfilment report, publisher report) by polling the store's results.
/// </summary>
public sealed class KWSDKConector : Behaviour
{
    private static readonly Dictionary<string, string> s_msGoodsKeys = new(StringComparer.Ordinal);

    private float m_pollTimer;
    private SignInControl? m_signInPanel;

    public static KWSDKinitSuccessDele? kwsdkInitSuccessEvent { get; set; }

    public static SecondLoginDele? secondLoginEvent { get; set; }

    public static LoginResultDele? loginResultEvent { get; set; }

    public static EnterGameDele? enterGameEvent { get; set; }

    /// <summary>An SDK panel (sign-in or purchase) holds the input.</summary>
    public static bool UIMasking { get; private set; }

    public static bool sdkInitSuccess { get; private set; }

    public static KWSDKConector? _instance { get; private set; }

    public static string UserId { get; private set; } = "";

    /// <summary>The token of the last sign-in; never logged.</summary>
    public static string Token { get; private set; } = "";

    /// <summary>What a payment that ended without the publisher's confirmation tells the player.</summary>
    public static event Action<string>? PaymentFailed;

    public KWSDK? kwsdk { get; private set; }

    public SceneObject? uGUICanvas { get; set; }

    /// <summary>The template of the sign-in panel, which carries a <see cref="SignInControl"/>.</summary>
    public Template? SignInObj { get; set; }

    /// <summary>The sign-in panel opened last, while it stands.</summary>
    public SignInControl? SignInPanel => EngineObject.IsAlive(m_signInPanel) ? m_signInPanel : null;

    /// <summary>The template of the purchase panel, which carries a <see cref="PurchaseControl"/>.</summary>
    public Template? purchaseObj { get; set; }

    /// <summary>Seconds between two polls of the store's results.</summary>
    public float timeCold = 3;

    public static void Reset()
    {
        s_msGoodsKeys.Clear();
        kwsdkInitSuccessEvent = null;
        secondLoginEvent = null;
        loginResultEvent = null;
        enterGameEvent = null;
        PaymentFailed = null;
        UIMasking = false;
        sdkInitSuccess = false;
        _instance = null;
        UserId = "";
        Token = "";
    }

    public static void KWInit() => KWSDK._Instance?.InitGame();

    /// <summary>
    /// Opens the sign-in panel once the publisher's init succeeded. With an account signed in, the panel
    /// signs it out at once and the sign-out's answer signs the remembered account in again.
    /// </summary>
    public void KWLogin()
    {
        if (!sdkInitSuccess)
            return;
        UIEventMaskBegin();
        if (SignInObj is null || uGUICanvas is null)
        {
            DebugLog.LogErrorFormat("[KWSDKConector]no sign-in panel template or canvas");
            UIEventMaskEnd();
            return;
        }
        var autoSignIn = RememberedAccount.SignedIn == 1;
        if (autoSignIn)
        {
            // One subscription however often the panel is opened: two would sign in twice.
            secondLoginEvent -= OnSecondLogin;
            secondLoginEvent += OnSecondLogin;
        }
        m_signInPanel = CreatePrefab(SignInObj, uGUICanvas.Transform).SceneObject.GetComponent<SignInControl>();
        if (!autoSignIn)
            return;
        KWSDK._user = RememberedAccount.User;
        KWSDK._password = RememberedAccount.Password;
        m_signInPanel?.SignOutAsync();
    }

    /// <summary>
    /// Opens the purchase panel for the goods key, remembering its store product (the first mapping of
    /// a key stays); with the platform-store flag the panel starts the store purchase at once.
    /// </summary>
    public void Payment(string goodsKey, string productId, bool microsoftPay, int goodsCount, string comment, string callbackId)
    {
        DebugLog.LogFormat("2020/01/13 DEBUG 支付 Payment —— 微软支付商品id productId: {0}", productId);
        s_msGoodsKeys.TryAdd(goodsKey, productId);
        if (purchaseObj is null || uGUICanvas is null)
        {
            DebugLog.LogErrorFormat("[KWSDKConector]no purchase panel template or canvas");
            return;
        }
        var panel = CreatePrefab(purchaseObj, uGUICanvas.Transform);
        KWSDK.PaymentController(panel.SceneObject, microsoftPay, goodsKey, goodsCount, comment, callbackId);
    }

    public static string GetMSGoodsKey(string goodsKey)
    {
        var known = s_msGoodsKeys.TryGetValue(goodsKey, out var productId);
        DebugLog.LogFormat("{0}", known);
        return productId ?? "";
    }

    /// <summary>Starts the store purchase of a publisher order whose product id still holds the goods key.</summary>
    public static void MicrosoftPurchase(MicrosoftPurchaseOrderInfo order)
    {
        order.productId = GetMSGoodsKey(order.productId);
        if (order.productId.Length == 0)
        {
            DebugLog.LogErrorFormat("KWGoodsKey was not found!!");
            Fail();
            return;
        }
        DebugLog.LogFormat("KWGoodsKey::{0}", order.productId);
        MicrosoftPayments.Purchase(order);
    }

    public static void UIEventMaskBegin() => UIMasking = true;

    public static void UIEventMaskEnd() => UIMasking = false;

    /// <summary>Instantiates a panel template under the parent, filling it.</summary>
    public static Transform CreatePrefab(Template template, Transform parent)
    {
        var made = template.Instantiate(parent);
        made.Transform.LocalPosition = default;
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        made.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (made.Transform is RectTransform rect && parent is RectTransform parentRect)
        {
            rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.SizeDelta = parentRect.Rect.Size;
        }
        return made.Transform;
    }

    protected override void Awake()
    {
        kwsdkInitSuccessEvent += OnInitSuccess;
        loginResultEvent += OnLoginResult;
        enterGameEvent += OnEnterGame;
        kwsdk = GetComponent<KWSDK>();
        if (kwsdk is null)
            DebugLog.LogErrorFormat("[KWSDKConector]no KWSDK on {0}", SceneObject.Name);
        Transform.Position = default;
        _instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (uGUICanvas is not null)
            DontDestroyOnLoad(uGUICanvas);
        KWInit();
    }

    protected override void Update()
    {
        if (!MicrosoftPayments.timeBegin)
            return;
        m_pollTimer += Time.DeltaTime;
        if (m_pollTimer < timeCold)
            return;
        m_pollTimer = 0;
        PollPurchase();
        PollReport();
    }

    private static void OnInitSuccess()
    {
        sdkInitSuccess = true;
        DebugLog.LogFormat("KWSDK init Sucessed");
    }

    private static void OnLoginResult(string userId, string token)
    {
        UserId = userId;
        Token = token;
        DebugLog.LogFormat("LoginResultSuccess");
        DebugLog.LogFormat("userID={0}", userId);
    }

    private static void OnEnterGame() => DebugLog.LogFormat("进入游戏！");

    /// <summary>After the automatic sign-out: signs the remembered account in again, once; the panel remembers it when accepted.</summary>
    private void OnSecondLogin()
    {
        if (RememberedAccount.SignedIn != 0)
            return;
        secondLoginEvent = null;
        SignInPanel?.SignInAsync(KWSDK._user, KWSDK._password);
    }

    private static void PollPurchase()
    {
        if (!MicrosoftPayments.AwaitingPurchaseResult)
            return;
        var result = MicrosoftPayments.GetPurchaseResult();
        DebugLog.LogErrorFormat("payResult_Step_1:>>{0}", result);
        if (result.Length == 0)
            return;
        MicrosoftPayments.ResetPurchaseResult();
        MicrosoftPayments.AwaitingPurchaseResult = false;
        var order = MicrosoftPayments.msOrderInfo!;
        switch (result)
        {
            case "Succeeded":
                DebugLog.LogFormat("Step_1:支付成功");
                DebugLog.LogFormat("2020/01/13 DEBUG 支付成功 Payment —— msOrderInfo.productId{0}", order.productId);
                MicrosoftPayments.ReportConsumableFulfillment(order.productId, 1, Guid.NewGuid());
                return;
            case "AlreadyPurchased":
                DebugLog.LogFormat("Step_1:已经支付过，支付成功");
                DebugLog.LogErrorFormat("Step_1:已经购买过，无法继续购买");
                MicrosoftPayments.ReportConsumableFulfillment(order.productId, 1, Guid.NewGuid());
                return;
        }
        DebugLog.LogErrorFormat(result switch
        {
            "NotPurchased" => "Step_1:没有购买",
            "NetworkError" => "Step_1:网络错误",
            "ServerError" => "Step_1:微软支付服务错误",
            _ => "Step_1:微软支付未知错误:" + result,
        });
        MicrosoftPayments.timeBegin = false;
        KWSDK.MSPaymentCanle(order);
        MicrosoftPayments.isBuyEnd = true;
        DebugLog.LogFormat("User Cancel Pay");
        Fail();
    }

    private static void PollReport()
    {
        if (!MicrosoftPayments.AwaitingReportResult)
            return;
        var result = MicrosoftPayments.GetReportResult();
        DebugLog.LogErrorFormat("ReportResult_Step_2:>>{0}", result);
        if (result.Length == 0)
            return;
        var accepted = false;
        if (result == "Succeeded")
        {
            DebugLog.LogErrorFormat("Step_2:支付完成,可以开始下次支付");
            accepted = KWSDK.MSPurchaseSendReport(MicrosoftPayments.msOrderInfo!);
            if (accepted)
                DebugLog.LogFormat("PayResultSuccess");
            else
                DebugLog.LogErrorFormat("[KWSDKConector]the publisher did not accept the purchase report");
        }
        else
        {
            DebugLog.LogErrorFormat(result switch
            {
                "InsufficentQuantity" => "Step_2:商店剩余数量不足，报告失败",
                "NetworkError" => "Step_2:网络错误",
                "ServerError" => "Step_2:微软支付服务错误",
                _ => "Step_2:微软支付未知错误:" + result,
            });
        }
        MicrosoftPayments.ResetReportResult();
        MicrosoftPayments.timeBegin = false;
        MicrosoftPayments.AwaitingReportResult = false;
        MicrosoftPayments.isBuyEnd = true;
        if (!accepted)
            Fail();
    }

    private static void Fail()
    {
        PaymentFailed?.Invoke(PublisherTexts.PaymentFailed);
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", PublisherTexts.PaymentFailed, null);
    }
}
