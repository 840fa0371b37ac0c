/*
 * Turns an order text from a script into FenkBaseData and hands it to FenkSDKMgr. The script
 * overloads end in the Action<int> overload, which does the work. The callback waits in the static
 * payCallback, so a second order replaces the callback of the first. User and role come from
 * s_User and s_Role, filled beforehand by the login and the role events; while null, they go out
 * as empty text and 0.
 */
using System.Globalization;
using Engine;
using Scripting;

/// <summary>The SDK glue: a script's pay order turned into the SDK's pay data.</summary>
public partial class SDKManager
{
    private const string ChargeCurrency = "CNY";

    public void Pay(string order, LuaFunction? callback) => PayItem(order, callback);

    /// <summary>
    /// A null function stays null instead of becoming a wrapper, so the null check on the callback
    /// still holds.
    /// </summary>
    public void PayItem(string order, LuaFunction? callback) =>
        PayItem(order, callback is null ? null : code => callback.Call(code));

    /// <summary>Sends the order to the SDK; <paramref name="callback"/> hears the SDK's pay result.</summary>
    public void PayItem(string orderText, Action<int>? callback)
    {
        payCallback = callback;
        if (FenkSDKMgr.ParseObject(orderText) is not { } order)
            return;
        var payType = FenkSDKMgr.Text(order, "pay_type");
        var data = new FenkBaseData();
        data.SetData(AttrName.PAY_TYPE, payType);
        SetZone(data);
        data.SetData(AttrName.USER_ID, s_User?.userId ?? "");
        data.SetData(AttrName.SESSION_ID, s_User?.userToken ?? "");
        data.SetData(AttrName.ROLE_ID, Decimal(s_Role?.roleId ?? 0));
        data.SetData(AttrName.ROLE_NAME, s_Role?.roleName ?? "");
        data.SetData(AttrName.ROLE_LEVEL, Decimal(s_Role?.roleLevel ?? 0));
        data.SetData(AttrName.SAVED_BALANCE, Decimal(Value(BalanceValue)));
        // These two pay types carry only the zone, user, role and balance fields set so far: no
        // item, price or charge record.
        if (payType is FenkSDKMgr.EXTRA or FenkSDKMgr.EXTRA2)
        {
            FenkSDKMgr.Inst.PayItem(data);
            return;
        }
        var localId = FenkSDKMgr.Text(order, "item_local_id");
        data.SetData(AttrName.ITEM_ID, ProductConfig.hasSeverConfig ? ProductConfig.Instance.GetProductId(localId) : FenkSDKMgr.Text(order, "id"));
        data.SetData(AttrName.ITEM_LOCAL_ID, localId);
        var debug = DebugConfig.Instance;
        var priceText = debug.PayDebugFlag ? debug.GetPayDebugValue() : FenkSDKMgr.Text(order, "amount");
        // Invariant parsing reads "6.5" as 6.5 whatever the system's decimal sign;
        // NumberStyles.Float allows no thousands separator, so "1,000" fails here.
        if (!float.TryParse(priceText, NumberStyles.Float, CultureInfo.InvariantCulture, out var price))
        {
            EngineLog.Error("商品价格获取失败，无法支付：" + $"FormatException: '{priceText}' is not a price");
            // The script waits for a result; a payment never started has failed.
            payCallback = null;
            callback?.Invoke(1);
            return;
        }
        data.SetData(AttrName.REAL_PRICE, price.ToString("G7", CultureInfo.InvariantCulture));
        data.SetData(AttrName.ITEM_DESC, FenkSDKMgr.Text(order, "desc"));
        data.SetData(AttrName.RATIO, FenkSDKMgr.Text(order, "ratio"));
        var type = int.TryParse(FenkSDKMgr.Text(order, "type"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        var count = FenkSDKMgr.Text(order, "count");
        // With count "60" and name "gems", type 1 sends item count "60" and name "60gems"; any
        // other type, an unreadable one included, sends "1" and "gems".
        data.SetData(AttrName.ITEM_COUNT, type == 1 ? count : "1");
        data.SetData(AttrName.COIN_NUM, count);
        var name = FenkSDKMgr.Text(order, "name");
        var itemName = type == 1 ? count + name : name;
        data.SetData(AttrName.ITEM_NAME, itemName);
        data.SetData(AttrName.VIP_LEVEL, Decimal(Value(VipLevelValue)));
        data.SetData(AttrName.BILL_NUMBER, FenkSDKMgr.Text(order, "cp_order"));
        data.SetData(AttrName.CP_CALLBACK_URL, debug.GetPayCallbackUrl());
        data.SetData(AttrName.GIFT_ID, "");
        FenkSDKMgr.Inst.PayItem(data);
        var realCount = double.TryParse(FenkSDKMgr.Text(order, "real_count"), NumberStyles.Float, CultureInfo.InvariantCulture, out var r) ? r : 0;
        // Records the request, not a completed payment; an unreadable real_count counts as 0.
        AnalyticsMgr.RequestCharge(data.GetData(AttrName.BILL_NUMBER), itemName, price, ChargeCurrency, realCount, ChannelName);
    }
}
