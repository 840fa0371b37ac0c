/*
 * Checks that interface templates become working widgets once instantiated under a canvas. One
 * test parses an inline panel with a registry of the built-in components, then checks its layout,
 * references and colours and clicks its button. The other loads a sample login panel from the
 * content folder and checks that its password field hides what it holds.
 */
using System.Numerics;
using System.Text;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiTemplateTests : UiTest
{
    /// <summary>
    /// The button names its target graphic by object and component, a reference that must resolve
    /// to the Image within the same copy.
    /// </summary>
    private const string Panel = """
        {"format":1,"root":{"name":"Panel","layer":"UI",
          "rect":{"anchorMin":[0,0],"anchorMax":[1,1],"sizeDelta":[-20,-20]},
          "components":[{"type":"Image","fields":{"color":[0,0,1,1]}}],
          "children":[
            {"name":"Ok","rect":{"anchorMin":[1,0],"anchorMax":[1,0],"pivot":[1,0],"anchoredPosition":[-10,10,0],"sizeDelta":[120,40]},
             "components":[{"type":"Image"},{"type":"Button","fields":{"targetGraphic":{"object":"Ok","component":"Image"},"pressedColor":[1,0,0,1]}}]}
          ]}}
        """;

    [Fact]
    public void APanelTemplateBuildsALaidOutClickableButton()
    {
        var registry = new ComponentRegistry();
        UiComponents.Register(registry);
        var template = Template.Parse("panel", Encoding.UTF8.GetBytes(Panel), registry);

        var panel = template.Instantiate(Root.Transform);
        var ok = panel.Transform.Find("Ok")!.SceneObject;
        var button = ok.GetComponent<Button>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(5, panel.Layer);
        // The panel stretches over the 1334 × 750 canvas less 20 each way, which leaves a margin
        // of 10 on every side.
        Assert.Equal(new Vector2(1314, 730), ((RectTransform)panel.Transform).Size);
        Assert.Same(ok.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal(new Color(1, 0, 0), button.Colors.PressedColor);
        // The button's centre: from the right edge, 10 of panel margin, 10 of button offset and
        // half of its width of 120. From the bottom it is 10 + 10 + half of 40.
        Click(1334 - 10 - 10 - 60, 10 + 10 + 20);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheSampleLoginPanelsPasswordFieldShowsOnlyMasks()
    {
        var template = Template.Parse("sample", File.ReadAllBytes(TestSupport.RepositoryFolders.ContentFile("templates/UI_Login_Panel.template.json")));
        var panel = template.Instantiate(Root.Transform);

        var password = panel.Transform.Find("Node_SwitchServer/Account/InputField_Password")!.SceneObject.GetComponent<Engine.Ui.InputField>()!;
        password.Text = "pa55word";

        // One mask per character is displayed, while Text still returns what was entered.
        Assert.Equal("********", password.TextComponent!.Value);
        Assert.Equal("pa55word", password.Text);
    }
}
