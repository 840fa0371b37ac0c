namespace Holvenstrand;

/// <summary>One way to pay for a goods item; the type "S" is the platform store's purchase.</summary>
public sealed class PayMethodMode
{
    public string Name { get; set; } = "";

    /// <summary>The address of the method's icon image.</summary>
    public string Icon { get; set; } = "";

    public string PaymentType { get; set; } = "";

    public string PaymentCountry { get; set; } = "";

    public string PaymentCode { get; set; } = "";
}
