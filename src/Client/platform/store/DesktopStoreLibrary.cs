/// <summary>
/// The desktop stand-in for the platform store, which has no Linux library: a purchase stays pending
/// for one poll, then ends with <see cref="NextOutcome"/>; a succeeded purchase leaves a receipt that
/// one fulfilment report of the same product consumes. Receipts never leave this object.
/// </summary>
public sealed class DesktopStoreLibrary : IStoreLibrary
{
    private readonly Dictionary<string, int> m_openReceipts = new(StringComparer.Ordinal);
    private readonly List<string> m_receipts = [];
    private string? m_pendingProduct;
    private bool m_pendingPolled;
    private string m_purchaseResult = "";
    private string m_reportResult = "";
    private string m_ratingResult = "";

    /// <summary>The result the next purchase ends with: "Succeeded" or one of the store's failure texts.</summary>
    public string NextOutcome { get; set; } = "Succeeded";

    /// <summary>What the rating dialog answers.</summary>
    public bool PlayerRates { get; set; } = true;

    /// <summary>The receipts of the succeeded purchases, in order.</summary>
    public IReadOnlyList<string> Receipts => m_receipts;

    public string PurchaseConsumable(string productId, string description, string extra)
    {
        m_pendingProduct = productId;
        m_pendingPolled = false;
        m_purchaseResult = "";
        return "";
    }

    public string GetPurchaseResult()
    {
        if (m_pendingProduct is null)
            return m_purchaseResult;
        if (!m_pendingPolled)
        {
            m_pendingPolled = true;
            return "";
        }
        m_purchaseResult = NextOutcome;
        if (m_purchaseResult == "Succeeded")
        {
            m_receipts.Add($"{m_pendingProduct}:{Guid.NewGuid():N}");
            m_openReceipts[m_pendingProduct] = m_openReceipts.GetValueOrDefault(m_pendingProduct) + 1;
        }
        m_pendingProduct = null;
        return m_purchaseResult;
    }

    public void ResetPurchaseResult() => m_purchaseResult = "";

    public void ReportConsumableFulfillment(string productId, uint quantity, ulong trackingHigh, ulong trackingLow)
    {
        var open = m_openReceipts.GetValueOrDefault(productId);
        if (quantity == 0 || open < quantity)
        {
            m_reportResult = "InsufficentQuantity";
            return;
        }
        m_openReceipts[productId] = open - (int)quantity;
        m_reportResult = "Succeeded";
    }

    public string GetReportResult() => m_reportResult;

    public void ResetReportResult() => m_reportResult = "";

    public void ShowRatingReview() => m_ratingResult = PlayerRates ? "success" : "cancel";

    public string GetRatingResult() => m_ratingResult;
}
