namespace Holvenstrand;

/// <summary>The command that opens the web store, or the platform store's purchase, for one kind of goods.</summary>
public sealed class StoreNavigationCommand : INavigationCommand
{
    private int m_digitalGoodsCount = 1;

    public StoreNavigationCommand() => CanHandleBackRequest = true;

    /// <summary>Buy through the platform store instead of the web store.</summary>
    public bool OpenMicrosoftPay { get; set; }

    public string DigitalGoodsKey { get; set; } = "";

    /// <exception cref="ArgumentOutOfRangeException">The count is below 1; the old count stays.</exception>
    public int DigitalGoodsCount
    {
        get => m_digitalGoodsCount;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "DigitalGoodsCount must be greater than zero.");
            m_digitalGoodsCount = value;
        }
    }
}
