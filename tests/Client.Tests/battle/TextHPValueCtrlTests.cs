/*
 * Tests the component that shows damage numbers, healing, skill names and status texts over battle
 * targets. SetPoolItemData turns its template fields into named pools and has to run before any
 * Display call; each Display call then takes an instance from a pool, places it at the target and
 * lets it return after a second. The constructor fills the fields but leaves SetPoolItemData to
 * the tests, because some change a template first or check what happens without pools. Results are
 * read from the pools, by position, active count or text.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameBase;

namespace GameClient.Tests.battle;

public sealed class TextHPValueCtrlTests : BattleTest
{
    /// <summary>
    /// There are eight pools for nine template fields, because critical and absorb texts share
    /// Text_Critical. The first four names are the ones checked by count in the pause test.
    /// </summary>
    private static readonly string[] Names =
        ["Text_Damage", "Text_Recover", "Text_Critical", "Img_Defense", "Text_SkillDescribe", "Text_BuffBenefit", "Text_BuffHarmful", "Image_BuffIcon"];

    /// <summary>
    /// One template serves each kind of text: it carries both a plain Text and a numeral
    /// UIImageText, and the controller refers to both. The numeral image sits on the child Num.
    /// </summary>
    private static readonly Template Label = MakeTemplate("Label",
        """
        { "type": "Text" },
        { "type": "UIImageText", "fields": { "rawImg": { "object": "Num", "component": "Image" } } },
        { "type": "BattleTextPoolCtrl", "fields": { "textComponent": { "object": "", "component": "Text" }, "imgText": { "object": "", "component": "UIImageText" } } }
        """,
        """{ "name": "Num", "components": [ { "type": "Image" } ] }""");

    private readonly TextHPValueCtrl texts;

    public TextHPValueCtrlTests()
    {
        texts = new SceneObject("UI_Battle_Texts").AddComponent<TextHPValueCtrl>();
        texts.m_kTextDamage = texts.m_kTextRecover = texts.m_kTextCritical = texts.m_kTextAbsorb = texts.m_kImgDefense =
            texts.m_kTextSkillDescribe = texts.m_kTextBuffBenefit = texts.m_kTextBuffHarmful = texts.m_kImageBuffIcon = Label;
        texts.m_damageOffset = new Vector3(0, 0.5f, 0);
    }

    /// <summary>
    /// Turned by 90 degrees so that a text copying its target's rotation can be told from one left
    /// unrotated.
    /// </summary>
    private static SceneObject Target(string name, float x) =>
        new(name) { Transform = { Position = new Vector3(x, 0, 0), Rotation = Rotations.Euler(0, 90, 0) } };

    private ObjectPool Pool(string name) => Pools.GetPools()[name];

    /// <summary>
    /// Looks only at active instances, in pool order, so texts that have gone back don't count.
    /// </summary>
    private static List<Vector3> Shown(ObjectPool pool) =>
        [.. pool.GetAllObjects().Where(o => o.ActiveSelf).Select(o => o.Transform.Position)];

    [Fact]
    public void DamageNumbersClimbPerTargetUntilTheOffsetIsResetAndShowNoSign()
    {
        texts.SetPoolItemData();
        var a = Target("A", 0);
        var b = Target("B", 4);
        texts.DisplayTextDamage(-250, a);
        texts.DisplayTextDamage(12, a);
        texts.DisplayTextDamage(7, a);
        texts.DisplayTextDamage(3, b);
        // The offset of 0.5 is added for each earlier number on the same target, giving 0, 0.5 and
        // 1 for A, while B starts again from 0.
        Assert.Equal([new(0, 0, 0), new(0, 0.5f, 0), new(0, 1, 0), new(4, 0, 0)], Shown(Pool("Text_Damage")));
        var first = Pool("Text_Damage").GetAllObjects()[0];
        Assert.Equal(3, first.GetComponent<UIImageText>()!.NumeralImages.Count(i => i.Enabled));
        RigAssert.Near(a.Transform.Rotation, first.Transform.Rotation);

        // One second sends the earlier numbers back, so that only the new one is listed below. The
        // reset then makes it start at the target's own position again.
        Frames(8);
        texts.ResetDamageOffset();
        texts.DisplayTextDamage(5, a);
        Assert.Equal([new(0, 0, 0)], Shown(Pool("Text_Damage")));
    }

    [Fact]
    public void TextsGoBackToTheirPoolsASecondLaterEvenWhileTheBattleIsPaused()
    {
        texts.SetPoolItemData();
        var a = Target("A", 2);
        // Paused before anything is shown: the return timers must run all the same.
        BattleEngine.Pause(true);
        texts.DisplayTextDamage(10, a);
        texts.DisplayTextRecover(20, a);
        texts.DisplayTexCritical(30, a);
        texts.DisplayTexAbsorb("Absorb", a);
        texts.DisplayImgDefense(2022, a);
        Frames(7);
        // Text_Critical has two out because the critical and the absorb text both come from it.
        Assert.Equal([1, 1, 2, 1], Names[..4].Select(n => Pool(n).GetActiveCount()));
        Frames(1);
        Assert.All(Names, n => Assert.Equal(0, Pool(n).GetActiveCount()));
        // Given back, they wait under the texts' own object with their placement reset, ready to be shown again.
        Assert.All(Pool("Text_Critical").GetAllObjects(), o => Assert.Same(texts.Transform, o.Transform.Parent));
        texts.DisplayTexCritical(40, a);
        // Still two, the number made before, so the text was shown with a returned instance and
        // not a new one.
        Assert.Equal(2, Pool("Text_Critical").GetAllCount());
    }

    [Fact]
    public void ASkillDescriptionFollowsItsTargetAndIsDetachedWhenItGoesBack()
    {
        texts.SetPoolItemData();
        var a = Target("A", 1);
        texts.DisplayTexSkillDescribe("Fireball", a);
        var shown = Pool("Text_SkillDescribe").GetAllObjects().Single();
        Assert.Equal("Fireball", shown.GetComponent<Text>()!.Value);
        // Moves the target after the text is shown, which proves that it follows and wasn't merely
        // placed once.
        a.Transform.Position = new Vector3(3, 0, 2);
        Frames(4);
        Assert.Equal(new Vector3(3, 0, 2), shown.Transform.Position);
        Frames(4);
        Assert.False(shown.ActiveSelf);
        Assert.Same(texts.Transform, shown.Transform.Parent);
    }

    [Theory]
    [InlineData(true, "Text_BuffBenefit")]
    [InlineData(false, "Text_BuffHarmful")]
    public void AStatusNameIsTheSkillTextOfItsId(bool benefit, string pool)
    {
        // The status id 4 is looked up among the SKILL strings, so the text has to be there before
        // the display call.
        LanguageService.Instance.StringsByFile[(int)TextType.SKILL] = new() { [4] = "Shield" };
        texts.SetPoolItemData();
        if (benefit)
            texts.DisplayTexBuffBenefit(4, Target("A", 0));
        else
            texts.DisplayTexBuffHarmful(4, Target("A", 0));
        Assert.Equal("Shield", Pool(pool).GetAllObjects().Single().GetComponent<Text>()!.Value);
    }

    [Fact]
    public void DestroyingTheTextsRemovesTheirEightPoolsAndEveryText()
    {
        texts.SetPoolItemData();
        texts.DisplayTexAbsorb("Absorb", Target("A", 0));
        // Collected into a list beforehand, because after the destruction the pools can't be asked
        // for their objects any more.
        var all = Names.SelectMany(n => Pool(n).GetAllObjects()).ToList();
        EngineObject.Destroy(texts.SceneObject);
        Frames(1);
        Assert.All(Names, n => Assert.False(Pools.CheckPoolExist(n)));
        Assert.All(all, o => Assert.False(EngineObject.IsAlive(o)));

        // The managed object can still be called after its scene object is gone. The call has to
        // log and return without making a new pool.
        texts.DisplayTextDamage(5, Target("A", 0));
        Assert.Contains(Texts, t => t.EndsWith("[TextHPValueCtrl]no pool Text_Damage; SetPoolItemData first", StringComparison.Ordinal));
        Assert.False(Pools.CheckPoolExist("Text_Damage"));
    }

    [Theory]
    [InlineData(false, true, "[TextHPValueCtrl]no pool Text_Damage; SetPoolItemData first")]
    [InlineData(true, false, "[TextHPValueCtrl]Text_Damage has no target")]
    public void ADamageNumberWithoutPoolsOrTargetIsLoggedAndNotShown(bool prepared, bool hasTarget, string error)
    {
        if (prepared)
            texts.SetPoolItemData();
        texts.DisplayTextDamage(5, hasTarget ? Target("A", 0) : null!);
        // Cuts off whatever stands before the first bracket of a logged line, so that only the
        // message is compared.
        Assert.Contains(error, Texts.Select(t => t[t.IndexOf('[', StringComparison.Ordinal)..]));
        // The check of prepared comes first because without it there is no pool to look up.
        Assert.False(prepared && Pool("Text_Damage").GetActiveCount() > 0);
    }

    [Fact]
    public void ATemplateWithoutTextControllerIsLoggedAndItsInstanceKeptFree()
    {
        // Replaced before SetPoolItemData, since that call builds the pools from the fields.
        texts.m_kTextRecover = MakeTemplate("Plain");
        texts.SetPoolItemData();
        texts.DisplayTextRecover(5, Target("A", 0));
        Assert.Contains(Texts, t => t.EndsWith("[TextHPValueCtrl]Text_Recover has no BattleTextPoolCtrl", StringComparison.Ordinal));
        // The instance was taken before its controller was found missing; one available and none
        // active shows it was put back.
        Assert.Equal((0, 1), (Pool("Text_Recover").GetActiveCount(), Pool("Text_Recover").GetAvailableCount()));
    }
}
