using Engine;
using Engine.Ui;

namespace Holvenstrand;

/// <summary>
/// The publisher SDK's test driver: one button signs in through the connector, one buys a sample
/// goods item, one asks for the store's rating review. The hint shows while an account is signed in.
/// </summary>
public sealed class Example : Behaviour
{
    public const string SampleGoodsKey = "gems_60";

    public const string SampleProductId = "demo01";

    public const string SampleComment = "sample order";

    public const string SampleCallbackId = "example";

    public Button? SignInBtn { get; set; }

    public Button? PayBtn { get; set; }

    public Button? RatingBtn { get; set; }

    public Text? Hint { get; set; }

    public Text? Text { get; set; }

    /// <summary>The sample purchase goes through the platform store.</summary>
    public bool isMsPay;

    public void SignIn()
    {
        DebugLog.LogFormat("SignIn");
        if (KWSDKConector._instance is { } connector)
            PublisherPanelTemplates.Load(connector, connector.KWLogin);
    }

    public void Pay()
    {
        DebugLog.LogFormat("pay");
        if (KWSDKConector._instance is { } connector)
            PublisherPanelTemplates.Load(connector, () => connector.Payment(SampleGoodsKey, SampleProductId, isMsPay, 1, SampleComment, SampleCallbackId));
    }

    /// <summary>Each ask starts a rating query; the third, when it could start, opens the review.</summary>
    public void Rating()
    {
        var first = KWSDK.IsRatingReview();
        if (Text is not null)
            Text.Value = "Rating" + first;
        DebugLog.LogFormat("Rating{0}", KWSDK.IsRatingReview());
        if (!KWSDK.IsRatingReview())
            return;
        if (Text is not null)
            Text.Value = "Rating///////";
        DebugLog.LogFormat("Rating///////");
        KWSDK.ShowRatingReview();
    }

    protected override void Start()
    {
        SignInControl.Bind(SignInBtn, SignIn);
        SignInControl.Bind(PayBtn, Pay);
        SignInControl.Bind(RatingBtn, Rating);
    }

    protected override void Update() => Hint?.SceneObject.SetActive(KWSDK.IsSignInSuccess == 1);
}
