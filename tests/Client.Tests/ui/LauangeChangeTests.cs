/*
 * Checks that a LauangeChange component writes the caption of its chosen language into the labels
 * of each of its groups. The theory runs once per language: it builds labels that start as
 * "authored", hands them to the component, steps one frame and compares the labels and the static
 * language value.
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui;

public sealed class LauangeChangeTests : AppTest
{
    [Theory]
    [InlineData(LauangeChange.Lauange.Chinese, "支   付", "登   录", "<color=black>通过点击\"注册\"按钮，同意 </color><color=blue>我们的条款</color>")]
    [InlineData(LauangeChange.Lauange.English, "Pay", "Sign In", "<color=black>Click Register and agree </color><color=blue>Terms of User</color>")]
    public void EveryLabelOfAGroupGetsTheTextOfTheChosenLanguage(LauangeChange.Lauange language, string pay, string signIn, string guide)
    {
        // The static value starts as the other language, so the last assertion passes only if the
        // component copies its own _lauange there.
        LauangeChange.lauange = language == LauangeChange.Lauange.English ? LauangeChange.Lauange.Chinese : LauangeChange.Lauange.English;
        var screen = new SceneObject("Screen").AddComponent<LauangeChange>();
        Text first = Label("Pay1"), second = Label("Pay2"), sign = Label("SignIn"), guideLabel = Label("Guide"), untouched = Label("Other");
        screen._lauange = language;
        // The null entry here and the empty guest group must not stop the remaining labels from
        // being set.
        screen.pay = [first, second, null];
        screen.signIn = [sign];
        screen.guide1 = [guideLabel];
        screen.guest = [];

        EngineLoop.Step(0.125);

        Assert.Equal([pay, pay, signIn, guide, "authored"], new[] { first.Value, second.Value, sign.Value, guideLabel.Value, untouched.Value });
        Assert.Equal(language, LauangeChange.lauange);
    }

    private static Text Label(string name)
    {
        var text = new SceneObject(name).AddComponent<Text>();
        text.Value = "authored";
        return text;
    }
}
