using System.Globalization;
using System.Xml;

namespace Holvenstrand;

/// <summary>
/// The payment methods and the price of one goods item, asked of the publisher at creation (blocking).
/// A failed or unreadable answer leaves the channel without methods and price.
/// </summary>
public sealed class PayChannel
{
    public PayChannel(string goodsKey)
    {
        RequestUrl = KWSDK.BaseUrl + "/store/getGoodsPay/" + KWSDK.Token + "?goodskey=" + Uri.EscapeDataString(goodsKey);
        var answer = KWSDK.GetPage(RequestUrl);
        if (answer.Length == 0)
        {
            DebugLog.LogErrorFormat("获取支付方式失败！");
            return;
        }
        Parse(answer);
    }

    public string GoodsId { get; private set; } = "";

    public string GoodsKey { get; private set; } = "";

    public string goodPrice { get; private set; } = "";

    /// <summary>The query address; it carries the token, so it is never logged.</summary>
    public string RequestUrl { get; }

    public List<PayMethodMode> Paymethods { get; } = [];

    public OtherPayMethodMode? OtherPayMethod { get; private set; }

    /// <summary>Whether the answer was read; false for a failed or malformed answer.</summary>
    public bool IsValid { get; private set; }

    private void Parse(string answer)
    {
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            document.LoadXml(answer);
            var root = document.SelectSingleNode("ROOT") ?? throw new XmlException("no ROOT element");
            var goods = root.SelectSingleNode("Goods") as XmlElement ?? throw new XmlException("no Goods element");
            GoodsId = goods.GetAttribute("Id");
            GoodsKey = goods.GetAttribute("Key");
            goodPrice = goods.SelectSingleNode("Price")?.InnerText.Trim() ?? "";
            DebugLog.LogFormat("goodsId{0}      goodsKey{1}   Price{2}", GoodsId, GoodsKey, goodPrice);
            foreach (var method in root.SelectSingleNode("List")?.ChildNodes.OfType<XmlElement>() ?? [])
            {
                Paymethods.Add(new PayMethodMode
                {
                    Name = method.GetAttribute("Name"),
                    Icon = method.GetAttribute("Icon"),
                    PaymentType = method.GetAttribute("PaymentType"),
                    PaymentCode = method.GetAttribute("PaymentCode"),
                    PaymentCountry = method.GetAttribute("PaymentCountry"),
                });
            }
            DebugLog.LogFormat("paymethods.Count:{0}", Paymethods.Count);
            if (root.SelectSingleNode("OtherPayment") is XmlElement other)
            {
                OtherPayMethod = new OtherPayMethodMode
                {
                    Name = "otherPayMethod",
                    Icon = other.GetAttribute("Id"),
                    Num = int.TryParse(other.GetAttribute("Num"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var num) ? num : 6,
                };
                DebugLog.LogFormat("otherNumStr:::{0}", OtherPayMethod.Num);
            }
            IsValid = true;
        }
        catch (XmlException error)
        {
            Paymethods.Clear();
            OtherPayMethod = null;
            GoodsId = GoodsKey = goodPrice = "";
            DebugLog.LogErrorFormat("获取支付方式失败！ {0}", error.Message);
        }
    }
}
