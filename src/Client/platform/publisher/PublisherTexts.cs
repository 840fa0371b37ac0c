namespace Holvenstrand;

/// <summary>The texts the publisher flows show the player.</summary>
public static class PublisherTexts
{
    public const string PaymentFailed = "The payment could not be completed. Please try again later.";

    public const string PaymentMethodsUnavailable = "The payment methods could not be loaded. Please try again later.";
}
