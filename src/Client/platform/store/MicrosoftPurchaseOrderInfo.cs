namespace Holvenstrand;

/// <summary>
/// One store order as the publisher's web API describes it. <see cref="productId"/> first holds the
/// goods key and is replaced by the store product id before the purchase.
/// </summary>
public sealed class MicrosoftPurchaseOrderInfo
{
    public string productId { get; set; } = "";

    public string orderKey { get; set; } = "";

    public string amount { get; set; } = "";

    public string currencyCode { get; set; } = "";

    public string description { get; set; } = "";

    /// <summary>Where a completed purchase is reported.</summary>
    public string notifyUrl { get; set; } = "";

    /// <summary>Where a cancelled purchase is reported.</summary>
    public string returnUrl { get; set; } = "";

    /// <summary>The per-order key of the report signature; never logged.</summary>
    public string secretKey { get; set; } = "";

    public string GetProductId() => productId;

    public string GetOrderKey() => orderKey;

    public string GetAmount() => amount;

    public string GetCurrencyCode() => currencyCode;

    public string GetDescription() => description;

    public string GetNotifyUrl() => notifyUrl;

    public string GetReturnUrl() => returnUrl;

    public string GetSecretKey() => secretKey;
}
