using Engine;
using Engine.Ui;

namespace Holvenstrand;

/// <summary>The publisher's purchase panel and the SDK's test driver, as panel templates name them.</summary>
public static class PublisherComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<PurchaseControl>("PurchaseControl")
            .Component<Text>("guide1Price", (c, v) => c.guide1Price = v)
            .Component<Button>("exitBtn", (c, v) => c.exitBtn = v)
            .Asset<Template>("payMethodTemplate", (c, v) => c.payMethodTemplate = v)
            .Object("group", (c, v) => c.group = v?.Transform);
        registry.Register<Example>("Example")
            .Component<Button>("SignInBtn", (c, v) => c.SignInBtn = v)
            .Component<Button>("PayBtn", (c, v) => c.PayBtn = v)
            .Component<Button>("RatingBtn", (c, v) => c.RatingBtn = v)
            .Component<Text>("Hint", (c, v) => c.Hint = v)
            .Component<Text>("Text", (c, v) => c.Text = v)
            .Bool("isMsPay", (c, v) => c.isMsPay = v);
    }
}
