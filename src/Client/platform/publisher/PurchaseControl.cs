/*
 * Takes one goods item from the choice of payment to the store. initPurchase must come first: it
 * keeps the order data, reads the methods and price through a PayChannel, and then either opens
 * the platform store at once or builds the buttons. A button's name is its index in m_methods,
 * which PurchaseClick parses back to find the method. Both routes end in KWSDK.OpenStore followed
 * by Exit, and destroying the panel ends the UI event mask.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;

namespace Holvenstrand;

/// <summary>
/// The panel on which the player chooses how to pay for one goods item: one button per payment
/// method, with the method's icon fetched from its address, and the price. A choice hands the method
/// to the web store; the platform store purchase skips the buttons.
/// </summary>
public sealed class PurchaseControl : Behaviour
{
    private readonly List<SceneObject> m_buttons = [];
    private string m_goodsKey = "";
    private int m_goodsCount = 1;
    private string m_comment = "";
    private string m_callbackId = "";
    private string m_price = "";
    private PayMethodMode[] m_methods = [];
    private OtherPayMethodMode? m_other;

    /// <summary>The price label.</summary>
    public Text? guide1Price { get; set; }

    public Button? exitBtn { get; set; }

    /// <summary>The template of one method button: a button with an image.</summary>
    public Template? payMethodTemplate { get; set; }

    /// <summary>The container of the method buttons.</summary>
    public Transform? group { get; set; }

    /// <summary>The method buttons made, in index order.</summary>
    public IReadOnlyList<SceneObject> Buttons => m_buttons;

    /// <summary>
    /// Can be longer than Buttons, since entries folded into the "other" method stay in the array
    /// without a button.
    /// </summary>
    public IReadOnlyList<PayMethodMode> Methods => m_methods;

    public void initPurchase(bool microsoftPay, string goodsKey, int goodsCount, string comment, string callbackId)
    {
        (m_goodsKey, m_goodsCount, m_comment, m_callbackId) = (goodsKey, goodsCount, comment, callbackId);
        var channel = new PayChannel(goodsKey);
        // The spread copies into a new array, so the entry MakeButtons overwrites changes only
        // this panel's list.
        m_methods = [.. channel.Paymethods];
        m_price = channel.goodPrice;
        // Decided before the validity check: the platform store purchase needs no method list and
        // goes ahead without one.
        if (microsoftPay)
        {
            BuyInStore();
            return;
        }
        if (!channel.IsValid)
            UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", PublisherTexts.PaymentMethodsUnavailable, null);
        m_other = channel.OtherPayMethod;
        MakeButtons();
    }

    public void PurchaseClick(string name)
    {
        DebugLog.LogFormat("button::name::{0}", name);
        // NumberStyles.None accepts digits only, so "-1" or " 1" fails to parse and only the upper
        // bound needs a check.
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < m_methods.Length)
            KW_Purchase_Control(m_methods[index]);
    }

    public void KW_Purchase_Control(PayMethodMode method)
    {
        DebugLog.LogFormat("{0}", method.Name);
        KWSDK.OpenStore(Command(openMicrosoftPay: false), method);
        Exit();
    }

    public void Exit() => Destroy(SceneObject);

    protected override void Start() => exitBtn?.OnClick.AddListener(Exit);

    protected override void Update()
    {
        if (guide1Price is not null)
            guide1Price.Value = m_price;
    }

    protected override void OnDestroy() => KWSDKConector.UIEventMaskEnd();

    /// <summary>
    /// A goods count below 1 makes the DigitalGoodsCount setter throw, so neither OpenStore nor
    /// Exit is reached.
    /// </summary>
    private StoreNavigationCommand Command(bool openMicrosoftPay) => new()
    {
        DigitalGoodsKey = m_goodsKey,
        DigitalGoodsCount = m_goodsCount,
        CallbackId = m_callbackId,
        Comment = m_comment,
        OpenMicrosoftPay = openMicrosoftPay,
    };

    /// <summary>
    /// Builds its own method instead of picking one; only the country comes from the first loaded
    /// method, or "CN" when there is none.
    /// </summary>
    private void BuyInStore()
    {
        var method = new PayMethodMode
        {
            Name = "微软",
            PaymentCode = "microsoft",
            PaymentCountry = m_methods.Length > 0 ? m_methods[0].PaymentCountry : "CN",
            PaymentType = "S",
        };
        KWSDK.OpenStore(Command(openMicrosoftPay: true), method);
        Exit();
    }

    private void MakeButtons()
    {
        var count = m_methods.Length;
        // With 6 methods and Num 3, entry 2 becomes the "other" method and buttons 0 to 2 are
        // made. With Num 6 the test fails and all six keep their own button.
        if (m_other is not null && m_other.Num < m_methods.Length && m_other.Num >= 1)
        {
            count = m_other.Num;
            m_methods[count - 1] = new PayMethodMode
            {
                Name = m_other.Name,
                PaymentCountry = m_methods[0].PaymentCountry,
                Icon = m_other.Icon,
            };
        }
        for (var index = 0; index < count; index++)
        {
            if (!MakeButton(index))
                return;
        }
    }

    // False when there is no container to hold further buttons.
    private bool MakeButton(int index)
    {
        if (payMethodTemplate is null)
            return false;
        var button = payMethodTemplate.Instantiate(Vector3.Zero, Quaternion.Identity);
        var name = index.ToString(CultureInfo.InvariantCulture);
        button.Name = name;
        m_buttons.Add(button);
        if (button.GetComponentInChildren<Image>() is { } image)
            StartRoutine(LoadIcon(m_methods[index].Icon, image));
        button.GetComponent<Button>()?.OnClick.AddListener(() => PurchaseClick(name));
        // Without a container the first button still exists, is listed and clickable, but has no
        // parent, and the loop ends there.
        if (group is null)
            return false;
        button.Transform.SetParent(group, false);
        button.Transform.LocalScale = Vector3.One;
        return true;
    }

    private static IEnumerator LoadIcon(string address, Image image)
    {
        var request = PublisherHttp.Client.GetByteArrayAsync(address);
        // Yields once per frame until the task ends, so reading Result below never blocks.
        while (!request.IsCompleted)
            yield return null;
        var texture = request.IsCompletedSuccessfully ? Texture2D.FromImage(request.Result, out _) : null;
        if (texture is null)
        {
            DebugLog.LogWarningFormat("[PurchaseControl]no icon for a pay method: {0}", request.Exception?.GetBaseException().Message ?? "not a picture");
            yield break;
        }
        // The player may choose or exit while the icon downloads, which destroys the panel and its
        // image.
        if (!EngineObject.IsAlive(image))
            yield break;
        image.Sprite = new Sprite("PayIcon", PackageCustomSystem.PackageCustomCfgMgr.ToAsset("PayIcon", texture), new Rect(0, 0, texture.Width, texture.Height),
            Vector4.Zero, Vector2.Zero, 100f);
    }
}
