/*
 * Drives the input field, the tag helper, the caret recorder and the character limit with literal
 * texts and caret positions, and compares the text and caret they leave. Field builds an unfocused
 * input field on a scripted keyboard, and the tests that need focus activate it themselves. Key
 * presses go straight to ProcessEvent, while recorder changes show only after an engine step.
 * Positions count UTF-16 units, so "[12]" is four long and an emoji outside the basic plane is
 * two.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.text;

/// <summary>Editing around emoji tags: deletion, caret snapping and insertion, word jumps and the length limit.</summary>
public sealed class InputTagTests : RichTextTest
{
    /// <summary>
    /// The caret is set after the text it indexes. The keyboard is returned so that a test can
    /// queue typed characters or read the clipboard.
    /// </summary>
    private static (ReInputField Field, ScriptedKeyboard Keyboard) Field(string text, int caret)
    {
        var o = new SceneObject("Input");
        ReInputField field = o.AddComponent<ReInputField>();
        var keyboard = new ScriptedKeyboard();
        field.Keyboard = keyboard;
        field.Text = text;
        field.CaretPosition = caret;
        return (field, keyboard);
    }

    /// <summary>
    /// In "ab[12]cd" the tag spans 2 to 6, so a caret at 3 or 4 removes all of it and lands on 2.
    /// In "a[b c]" the space keeps the brackets from being a tag, so only the "]" goes.
    /// </summary>
    [Theory]
    [InlineData("ab[12]", 6, "ab", 2)]
    [InlineData("ab[12]cd", 4, "abcd", 2)]
    [InlineData("ab[12]cd", 3, "abcd", 2)]
    [InlineData("abc", 2, "ac", 1)]
    [InlineData("abc", 0, "abc", 0)]
    // A "]" that closes no tag is one character: typed text must not lose everything back to an earlier "[".
    [InlineData("x]", 2, "x", 1)]
    [InlineData("a[b]c]d", 6, "a[b]cd", 5)]
    [InlineData("a[b c]", 6, "a[b c", 5)]
    [InlineData("a\U0001F600", 3, "a", 1)]
    public void BackspaceRemovesAWholeTagBeforeOrAroundTheCaret(string text, int caret, string left, int caretAfter)
    {
        var (field, _) = Field(text, caret);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        field.ProcessEvent(KeyEvent.Press(KeyCode.Backspace));

        Assert.Equal((left, caretAfter), (field.Text, field.CaretPosition));
        // Listeners hear one change per deletion and none when the caret is at 0, where nothing
        // can be removed.
        Assert.Equal(caret > 0 ? [left] : [], changes);
    }

    /// <summary>
    /// With the caret at 1 in "a[12]b" the four units from "[" go together; at the end of the text
    /// Delete changes nothing.
    /// </summary>
    [Theory]
    [InlineData("a[12]b", 1, "ab")]
    [InlineData("abc", 1, "ac")]
    [InlineData("abc", 3, "abc")]
    public void DeleteRemovesAWholeTagStartingAtTheCaret(string text, int caret, string left)
    {
        var (field, _) = Field(text, caret);

        field.ProcessEvent(KeyEvent.Press(KeyCode.Delete));

        Assert.Equal(left, field.Text);
    }

    [Theory]
    [InlineData(LineType.SingleLine, "ab", false)]
    [InlineData(LineType.MultiLineNewline, "ab\n", true)]
    public void TheKeypadsEnterEndsASingleLineAndBreaksAMultiLine(LineType lineType, string text, bool focused)
    {
        var (field, _) = Field("ab", 2);
        field.LineType = lineType;
        field.ActivateInputField();
        // Placed again after focusing, so the expected text does not depend on where activation
        // leaves the caret.
        field.CaretPosition = 2;

        field.ProcessEvent(KeyEvent.Press(KeyCode.KeypadEnter));

        Assert.Equal((text, focused), (field.Text, field.IsFocused));
    }

    /// <summary>
    /// The selection from 1 to 3 of "hello[01]" is "el". Escape then ends focus but must not bring
    /// back the text held when editing began.
    /// </summary>
    [Fact]
    public void CutWithASelectionTakesTheSelectedTextAndEscapeKeepsWhatWasTyped()
    {
        var (field, keyboard) = Field("hello[01]", 0);
        field.ActivateInputField();
        field.SelectionAnchorPosition = 1;
        field.SelectionFocusPosition = 3;

        field.ProcessEvent(KeyEvent.Press(KeyCode.X, KeyModifiers.Control));
        Assert.Equal(("el", "hlo[01]"), (keyboard.Clipboard, field.Text));

        field.ProcessEvent(KeyEvent.Press(KeyCode.Escape));
        Assert.Equal(("hlo[01]", false), (field.Text, field.IsFocused));
    }

    /// <summary>
    /// U+007F and U+0085 are control characters and vanish, while both halves of the surrogate pair
    /// must survive together.
    /// </summary>
    [Theory]
    [InlineData("ab", "ab")]
    [InlineData("a\u007Fb", "ab")]
    [InlineData("a\U0001F600", "a\U0001F600")]
    [InlineData("x\u0085y", "xy")]
    public void TypedCharactersTheFontCannotDrawAreDropped(string typed, string kept)
    {
        var (field, keyboard) = Field("", 0);
        var label = new SceneObject("Label").AddComponent<Text>();
        label.Font = Fixed;
        field.TextComponent = label;
        field.ActivateInputField();
        keyboard.Type(typed);

        // Typed characters wait in the scripted keyboard until this handler reads them; calling it
        // directly spares the test a real selection.
        field.OnUpdateSelected(new BaseEventData(new SceneObject("EventSystem").AddComponent<EventSystem>()));

        Assert.Equal(kept, field.Text);
    }

    /// <summary>
    /// From 0 the next word of "one two.three" is at 4, just past the space, and from 4 it is at 8,
    /// past the period. Tab and newline do not count, so that jump runs to the end at 13. Going
    /// back from 4 skips the separator just before the caret and reaches 0.
    /// </summary>
    [Theory]
    [InlineData("one two.three", 0, 4, 0)]
    [InlineData("one two.three", 4, 8, 0)]
    [InlineData("one\ttwo\nthree", 0, 13, 0)]
    [InlineData("a,b", 3, 3, 2)]
    [InlineData("one two", 7, 7, 4)]
    public void WordJumpsStopOnlyAfterSpacesPeriodsAndCommas(string text, int from, int next, int previous)
    {
        Assert.Equal((next, previous), (ReInputField.NextWordBegin(text, from), ReInputField.PreviousWordBegin(text, from)));
    }

    /// <summary>
    /// The tag in "x[12]" spans 1 to 5. A caret at 3 is two from both edges, and the tie goes to
    /// the end. A caret outside a tag, or already on its opening edge, gives 0, so a caller must
    /// not take 0 as a new caret position.
    /// </summary>
    [Theory]
    [InlineData("x[12]", 2, 1)]
    [InlineData("x[12]", 4, 5)]
    [InlineData("x[12]", 3, 5)]
    [InlineData("x[12]", 1, 0)]
    [InlineData("plain", 2, 0)]
    public void ACaretInsideATagGoesToItsNearerEdge(string text, int caret, int snapped)
    {
        Assert.Equal(snapped, EmojiTags.SnapOutOfTag(caret, text));
    }

    /// <summary>
    /// A caret equal to the length, 5, appends; one beyond it, 9, gives an empty string and is not
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(3, "hel[01]lo")]
    [InlineData(5, "hello[01]")]
    [InlineData(0, "[01]hello")]
    [InlineData(9, "")]
    public void AnEmojiIsInsertedAtTheRecordedCaret(int caret, string expected)
    {
        CaretPosRecorder recorder = new SceneObject("Input").AddComponent<CaretPosRecorder>();
        recorder.caretPosition = caret;

        Assert.Equal(expected, recorder.GetEmojiString("hello", "[01]"));
    }

    [Fact]
    public void TheRecorderFollowsTheFocusedCaretAndAdvancesWhenAScriptInsertsText()
    {
        var (field, _) = Field("ab[12]", 0);
        CaretPosRecorder recorder = field.SceneObject.AddComponent<CaretPosRecorder>();
        field.ActivateInputField();
        // Position 4 is the middle of the tag spanning 2 to 6, so the step moves both the field
        // and the recorder to 6.
        field.CaretPosition = 4;
        EngineLoop.Step(0.125);
        Assert.Equal((6, 6), (recorder.caretPosition, field.CaretPosition));

        field.DeactivateInputField();
        // The field has lost focus, so the recorder goes by the growth of the text: 6 plus the
        // four added units is 10.
        field.Text = "ab[12][01]";
        EngineLoop.Step(0.125);
        Assert.Equal(10, recorder.caretPosition);
    }

    /// <summary>
    /// The tag in "abcdefgh[12]" starts at 8 and would cross the limit of 10, so the cut falls back
    /// to 8; "[1]" ending exactly at 10 stays. A pair starting at 9 is dropped whole. A limit of 0
    /// means no limit.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmn", 10, "abcdefghij")]
    [InlineData("你好世界你好世界你好世界", 10, "你好世界你好世界你好")]
    [InlineData("abcdefgh[12]", 10, "abcdefgh")]
    [InlineData("abcdefg[1]xyz", 10, "abcdefg[1]")]
    [InlineData("abcdefghi\U0001F600xyz", 10, "abcdefghi")]
    [InlineData("abcdefgh\U0001F600xyz", 10, "abcdefgh\U0001F600")]
    [InlineData("short", 10, "short")]
    [InlineData("abcdefghijklmn", 0, "abcdefghijklmn")]
    public void AtTheEndOfEditingTheLimitCutsWithoutSplittingATagOrASurrogatePair(string typed, int limit, string kept)
    {
        var o = new SceneObject("Input");
        InputField field = o.AddComponent<InputField>();
        UICharLimit charLimit = o.AddComponent<UICharLimit>();
        charLimit.SetCharLimit(limit);
        field.Text = typed;
        field.ActivateInputField();

        field.DeactivateInputField();

        Assert.Equal(kept, field.Text);
    }

    /// <summary>
    /// The field's own limit becomes the larger of the two, except that 0, meaning unlimited, stays
    /// 0. The component keeps the value it was given in all three cases.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 20)]
    [InlineData(20, 30, 30)]
    [InlineData(0, 30, 0)]
    public void SetCharLimitOnlyRaisesTheFieldsOwnLimit(int own, int set, int after)
    {
        var o = new SceneObject("Input");
        InputField field = o.AddComponent<InputField>();
        field.CharacterLimit = own;
        UICharLimit charLimit = o.AddComponent<UICharLimit>();

        charLimit.SetCharLimit(set);

        Assert.Equal((set, after), (charLimit.CharLimit, field.CharacterLimit));
    }
}
