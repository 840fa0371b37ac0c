/*
 * Checks text editing, validation, clipboard use and caret placement of the input field. The
 * constructor wires a field to a label and a scripted keyboard, which the tests share. Most tests
 * set limits and text, activate the field and let Run feed key events straight into ProcessEvent,
 * without a frame passing. The pointer and focus tests instead go through Click, MoveTo and Step,
 * where the field reads the scripted keyboard during a frame. Field.Text holds the real content,
 * while the label holds what is shown, which differs for passwords and unfinished composition.
 */
using Engine.Ui;

namespace Engine.Tests.Ui.InputField;

/// <summary>
/// Edits as key sequences on a focused field. A sequence is written as steps separated by "|": "type:abc" types
/// characters, "left", "right", "up", "down", "home", "end", "bksp", "del", "enter" and "esc" press keys, with
/// "shift+" and "ctrl+" prefixes ("ctrl+v"). Focusing selects all of the starting text.
/// </summary>
public sealed class InputFieldTests : UiTest
{
    private readonly Engine.Ui.InputField _field;
    private readonly ScriptedKeyboard _keyboard = new();
    private readonly Text _label;

    /// <summary>
    /// Field and label both start at X 100 and the label is 300 units wide. Pointer tests therefore
    /// get a position within the text by subtracting 100 from X.
    /// </summary>
    public InputFieldTests()
    {
        _field = Add<Box>("Field", Root.Transform, 100, 100, 300, 40).SceneObject.AddComponent<Engine.Ui.InputField>();
        _label = Add<Text>("Text", _field.Transform, 0, 0, 300, 40);
        _field.TextComponent = _label;
        _field.Keyboard = _keyboard;
    }

    private void Run(string keys)
    {
        foreach (var step in keys.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Tested before any prefix is parsed, so typed text may contain "+", though not the
            // step separator "|". Characters go in one UTF-16 unit at a time.
            if (step.StartsWith("type:", StringComparison.Ordinal))
            {
                foreach (var c in step[5..]) _field.ProcessEvent(KeyEvent.Type(c));
                continue;
            }
            var modifiers = KeyModifiers.None;
            var name = step;
            // Peels prefixes off from the left and collects them, so "ctrl+shift+left" gives both
            // modifiers and the key "left". A prefix other than "shift" counts as Control.
            while (name.Contains('+'))
            {
                var plus = name.IndexOf('+');
                modifiers |= name[..plus] == "shift" ? KeyModifiers.Shift : KeyModifiers.Control;
                name = name[(plus + 1)..];
            }
            // An unknown name throws, so a misspelt step fails the test instead of being skipped.
            var key = name switch
            {
                "left" => KeyCode.LeftArrow,
                "right" => KeyCode.RightArrow,
                "up" => KeyCode.UpArrow,
                "down" => KeyCode.DownArrow,
                "home" => KeyCode.Home,
                "end" => KeyCode.End,
                "bksp" => KeyCode.Backspace,
                "del" => KeyCode.Delete,
                "enter" => KeyCode.Return,
                "esc" => KeyCode.Escape,
                "a" => KeyCode.A,
                "c" => KeyCode.C,
                "v" => KeyCode.V,
                "x" => KeyCode.X,
                _ => throw new ArgumentException(step),
            };
            _field.ProcessEvent(KeyEvent.Press(key, modifiers));
        }
    }

    /// <summary>
    /// Several rows rest on selection rules. Left or right with a selection only collapses it to
    /// that end: "hello" fully selected, then left and "-", gives "-hello" with the caret at 1.
    /// Control with an arrow stops at word starts: from the end of "hello world" it lands at 6, so
    /// Backspace removes the space. Up on a single line goes to the start of the text.
    /// </summary>
    [Theory]
    [InlineData("", "type:abc", "abc", 3)]
    [InlineData("abc", "end|left|type:X", "abXc", 3)]
    [InlineData("abc", "home|bksp", "abc", 0)]
    [InlineData("abc", "end|del", "abc", 3)]
    [InlineData("abc", "home|del", "bc", 0)]
    [InlineData("abc", "end|bksp", "ab", 2)]
    [InlineData("abc", "type:z", "z", 1)]
    [InlineData("abc", "end|shift+home|bksp", "", 0)]
    [InlineData("abc", "end|shift+left|shift+left|del", "a", 1)]
    [InlineData("hello", "home|shift+end|left|type:-", "-hello", 1)]
    [InlineData("hello", "home|shift+end|right|type:!", "hello!", 6)]
    [InlineData("hello world", "home|shift+right|shift+right|type:J", "Jllo world", 1)]
    [InlineData("hello world", "end|ctrl+left|bksp", "helloworld", 5)]
    [InlineData("one two three", "home|ctrl+right|ctrl+right|type:_", "one two _three", 9)]
    [InlineData("abc", "home|right|right|right|right|type:d", "abcd", 4)]
    [InlineData("abc", "end|left|left|left|left|type:0", "0abc", 1)]
    [InlineData("abc", "ctrl+a|del", "", 0)]
    [InlineData("abc", "end|up|type:^", "^abc", 1)]
    public void KeySequencesEditTheTextAndMoveTheCaret(string start, string keys, string text, int caret)
    {
        // Set before activation, so that focusing selects it; that is why "type:z" on "abc" leaves
        // only "z".
        _field.Text = start;
        _field.ActivateInputField();

        Run(keys);

        Assert.Equal(text, _field.Text);
        Assert.Equal(caret, _field.CaretPosition);
        Assert.False(_field.HasTextSelection);
        Assert.Equal(text, _label.Value);
    }

    /// <summary>
    /// A limit of 0 means no limit. The selection is removed before room is counted: "abcde" with
    /// one character selected has room for one, so only "X" of "XYZ" goes in. An emoji takes two
    /// units and is inserted whole or not at all. With two places free, "x", emoji, "y" becomes
    /// "xy", because the emoji no longer fits after "x" but "y" does. Line breaks are dropped in a
    /// single-line field.
    /// </summary>
    [Theory]
    [InlineData("abcd", "XY", 0, "home|right|shift+right|shift+right|ctrl+v", "aXYd", 3)]
    [InlineData("abcd", "XY", 0, "end|ctrl+v", "abcdXY", 6)]
    [InlineData("ab", "line\nbreak", 0, "end|ctrl+v", "ablinebreak", 11)]
    [InlineData("", "", 5, "type:abcdefg", "abcde", 5)]
    [InlineData("abcde", "XYZ", 5, "home|shift+right|ctrl+v", "Xbcde", 1)]
    [InlineData("abcde", "XYZ", 5, "end|ctrl+v", "abcde", 5)]
    [InlineData("abc", "XYZ", 5, "end|ctrl+v", "abcXY", 5)]
    [InlineData("abcd", "\U0001F600", 5, "end|ctrl+v", "abcd", 4)]
    [InlineData("ab", "x\U0001F600y", 4, "end|ctrl+v", "abxy", 4)]
    [InlineData("ab", "\U0001F600", 4, "end|ctrl+v", "ab\U0001F600", 4)]
    public void PasteReplacesTheSelectionWithinTheCharacterLimit(string start, string clipboard, int limit, string keys, string text, int caret)
    {
        _field.CharacterLimit = limit;
        _field.Text = start;
        _keyboard.Clipboard = clipboard;
        _field.ActivateInputField();

        Run(keys);

        Assert.Equal(text, _field.Text);
        Assert.Equal(caret, _field.CaretPosition);
    }

    /// <summary>
    /// Whether a character is allowed depends on the text that remains once the selection is gone.
    /// In "-12" a 5 before the minus is refused, but with the minus selected a 7 replaces it and
    /// gives "712". Likewise a second point is accepted when the selection holds the first one.
    /// Names get capitals at word starts and lower case elsewhere, and a doubled space is reduced
    /// to one.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "type:-12a3-", "-123")]
    [InlineData(ContentType.IntegerNumber, "type:12|home|type:-", "-12")]
    [InlineData(ContentType.IntegerNumber, "type:-12|home|type:5", "-12")]
    [InlineData(ContentType.IntegerNumber, "type:-12|ctrl+a|type:5", "5")]
    [InlineData(ContentType.IntegerNumber, "type:-12|home|shift+right|type:7", "712")]
    [InlineData(ContentType.DecimalNumber, "type:1.2.3", "1.23")]
    [InlineData(ContentType.DecimalNumber, "type:1.5|shift+left|shift+left|type:.", "1.")]
    [InlineData(ContentType.EmailAddress, "type:a@b|shift+left|shift+left|type:@", "a@")]
    [InlineData(ContentType.Alphanumeric, "type:a-b_c 9", "abc9")]
    [InlineData(ContentType.Name, "type:jOHN  smith's", "John Smith's")]
    [InlineData(ContentType.EmailAddress, "type:a..b@@c.d", "a.b@c.d")]
    [InlineData(ContentType.Pin, "type:12ab34", "1234")]
    public void ContentTypesLetInOnlyTheirCharacters(ContentType type, string keys, string text)
    {
        _field.ContentType = type;
        _field.ActivateInputField();

        Run(keys);

        Assert.Equal(text, _field.Text);
    }

    [Fact]
    public void APasswordIsShownMaskedAndNeverCopiedOrCut()
    {
        _field.ContentType = ContentType.Password;
        _keyboard.Clipboard = "before";
        _field.ActivateInputField();

        Run("type:s3cret|ctrl+a|ctrl+c|ctrl+x");

        // Cut leaves the text alone as well as the clipboard; otherwise the selected password
        // would be gone.
        Assert.Equal("s3cret", _field.Text);
        Assert.Equal("******", _label.Value);
        Assert.Equal("before", _keyboard.Clipboard);

        _keyboard.CompositionString = "ka";
        // Called by hand because no frame runs here; it makes the field pick up the composition
        // string. The two composed characters are masked too, 6 + 2 = 8 stars.
        _field.OnUpdateSelected(new BaseEventData(EventSystem));
        Assert.Equal("********", _label.Value);
    }

    [Fact]
    public void CopyAndCutPutTheSelectionOnTheClipboard()
    {
        _field.Text = "hello";
        _field.ActivateInputField();

        Run("home|shift+right|shift+right|ctrl+c");
        Assert.Equal("he", _keyboard.Clipboard);
        // End drops the earlier selection, so Shift and left select just the "o".
        Run("end|shift+left|ctrl+x");
        Assert.Equal("o", _keyboard.Clipboard);
        Assert.Equal("hell", _field.Text);
    }

    [Fact]
    public void SettingTheTextValidatesItAndCutsItToTheLimit()
    {
        _field.ContentType = ContentType.IntegerNumber;
        _field.CharacterLimit = 4;
        var changes = new List<string>();
        _field.OnValueChanged.AddListener(changes.Add);

        // Filtering comes before cutting: "1a2\n3456" becomes "123456" and then "1234". Cutting
        // first would leave only "12". Listeners hear of the final text once.
        _field.Text = "1a2\n3456";

        Assert.Equal("1234", _field.Text);
        Assert.Equal(["1234"], changes);
    }

    [Fact]
    public void CuttingToTheLimitKeepsASurrogatePairWhole()
    {
        _field.CharacterLimit = 4;

        // Three letters and a pair make five units. A plain cut at 4 would keep half of the pair,
        // so the text ends at 3.
        _field.Text = "abc\U0001F600";

        Assert.Equal("abc", _field.Text);
    }

    [Fact]
    public void MultiLineFieldsBreakLinesOnEnterAndMoveBetweenLines()
    {
        _field.LineType = LineType.MultiLineNewline;
        _field.ActivateInputField();

        // The caret ends at column 2 of the second line, and up keeps that column.
        Run("type:abcd|enter|type:ef|up");
        Assert.Equal("abcd\nef", _field.Text);
        Assert.Equal(2, _field.CaretPosition);
        // Right moves to column 3, but "ef" has only two characters, so down stops at its end, 5 +
        // 2 = 7.
        Run("right|down");
        Assert.Equal(7, _field.CaretPosition);
        Run("home|type:>");
        Assert.Equal("abcd\n>ef", _field.Text);

        // Both a carriage return with line feed and a lone carriage return are pasted as one "\n".
        _keyboard.Clipboard = "x\r\ny\rz";
        Run("ctrl+v");
        Assert.Equal("abcd\n>x\ny\nzef", _field.Text);
    }

    [Fact]
    public void EnterSubmitsAndEndsEditingAndEscapeRestoresTheText()
    {
        var log = new List<string>();
        _field.OnSubmit.AddListener(t => log.Add("submit " + t));
        _field.OnEndEdit.AddListener(t => log.Add("end " + t));
        _field.Text = "old";

        _field.ActivateInputField();
        // Typing replaces the selected "old". Enter raises submit before end of editing, while
        // Escape raises only the latter, with the restored text.
        Run("type:new|enter");
        Assert.False(_field.IsFocused);

        _field.ActivateInputField();
        Run("type:other|esc");
        Assert.Equal("new", _field.Text);

        Assert.Equal(["submit new", "end new", "end new"], log);
    }

    [Fact]
    public void AReadOnlyFieldMovesTheCaretButNeverEdits()
    {
        _field.Text = "fixed";
        _field.ReadOnly = true;
        _field.ActivateInputField();

        // Home still moves the caret, which is why 0 is expected, while typing, deleting, pasting
        // and cutting change nothing.
        Run("type:x|end|bksp|home|del|ctrl+v|ctrl+x");

        Assert.Equal("fixed", _field.Text);
        Assert.Equal(0, _field.CaretPosition);
    }

    [Fact]
    public void AClickFocusesTheFieldWhichThenReadsTheKeyboardEachFrame()
    {
        var placeholder = Add<Box>("Placeholder", _field.Transform, 0, 0, 300, 40);
        _field.Placeholder = placeholder;
        Assert.True(placeholder.Enabled);

        // Inside the field, which spans 100 to 400 across and 100 to 140 up.
        Click(200, 120);
        Assert.True(_field.IsFocused);
        _keyboard.Type("hi");
        _keyboard.CompositionString = "ka";
        // The frame commits "hi" to the text, while the composed "ka" is only shown after it.
        // Losing focus takes "ka" off the label again.
        Step();

        Assert.Equal("hi", _field.Text);
        Assert.Equal("hika", _label.Value);
        Assert.False(placeholder.Enabled);

        Click(1000, 600);
        Assert.False(_field.IsFocused);
        Assert.Equal("hi", _label.Value);
    }

    /// <summary>
    /// In "a", emoji, "b" the caret may stand at 0, 1, 3 or 4; index 2 would split the pair. The
    /// presses fall 17 and 12 units into the text, past the "a", which ends at 10.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 117f, 3)]
    [InlineData(ContentType.Standard, 112f, 1)]
    [InlineData(ContentType.Password, 117f, 3)]
    public void APressNeverPutsTheCaretBetweenTheHalvesOfASurrogatePair(ContentType type, float x, int caret)
    {
        _label.Font = Font.CreateFixedMetric();
        _label.FontSize = 20;
        _field.ContentType = type;
        _field.Text = "a\U0001F600b";
        // The first click only focuses the field and selects everything; the second one places the
        // caret.
        Click(200, 120);

        Click(x, 120);

        Assert.Equal(caret, _field.CaretPosition);
    }

    [Fact]
    public void MovingDownALineNeverStopsInsideASurrogatePair()
    {
        _label.Font = Font.CreateFixedMetric();
        _label.FontSize = 20;
        _field.LineType = LineType.MultiLineNewline;
        _field.Text = "abc\n\U0001F600d";
        _field.ActivateInputField();
        // Column 1 of the second line is index 5, between the halves of the pair at 4 and 5, so
        // the caret goes on to 6. It is set after activation because focusing selects all.
        _field.CaretPosition = 1;

        Run("down");

        Assert.Equal(6, _field.CaretPosition);
    }

    [Fact]
    public void PressesAndDragsOnAFocusedFieldPlaceTheCaretAndSelectByTheTextLayout()
    {
        // 10 units per character: size 20 with a fixed advance of half the size.
        _label.Font = Font.CreateFixedMetric();
        _label.FontSize = 20;
        // The caret's mesh is read after several frames, so blinking is turned off to keep its
        // presence from depending on time.
        _field.CaretBlinkRate = 0;
        _field.Text = "hello";
        Click(200, 120);
        Assert.True(_field.IsFocused);
        Assert.Equal("hello", _field.SelectedText);

        // 24 units into the text, the nearest character boundary is 20, which is index 2. The
        // caret is drawn there one unit wide, from 20 to 21.
        Click(124, 120);
        Assert.Equal(2, _field.CaretPosition);
        Assert.False(_field.HasTextSelection);
        var caret = _label.Transform.Find("Caret")!.SceneObject.GetComponent<InputFieldCaret>()!;
        Assert.Equal(20f, caret.Mesh.Vertices.Min(v => v.Position.X));
        Assert.Equal(21f, caret.Mesh.Vertices.Max(v => v.Position.X));

        MoveTo(124, 120);
        Pointer.Press();
        // A frame between press and move makes the drag start at index 2. The release at 46 rounds
        // to 50, index 5, and the same mesh now covers the selection from 20 to 50.
        Step();
        MoveTo(146, 120);
        Pointer.Release();
        Step();
        Assert.Equal("llo", _field.SelectedText);
        Assert.Equal(20f, caret.Mesh.Vertices.Min(v => v.Position.X));
        Assert.Equal(50f, caret.Mesh.Vertices.Max(v => v.Position.X));

        _keyboard.Type("p");
        Step();
        Step();
        Assert.Equal("hep", _field.Text);
        Assert.Equal(30f, caret.Mesh.Vertices.Min(v => v.Position.X));
    }

    [Fact]
    public void UpAndDownInAWrappedMultiLineFieldFollowTheLaidOutLines()
    {
        // 30 characters of 10 units fit a 300-unit line: nine "abcd " words wrap after the sixth.
        _label.Font = Font.CreateFixedMetric();
        _label.FontSize = 20;
        _field.LineType = LineType.MultiLineSubmit;
        _field.Text = string.Concat(Enumerable.Repeat("abcd ", 9));
        _field.ActivateInputField();
        // Lets a frame lay out the text, so that the line count can be read.
        Step();
        Assert.Equal(2, _label.CachedTextGenerator.LineCount);

        // The second line starts at 30, so 32 is its column 2 and up leads to 2. Going right and
        // down gives 30 + 3 = 33. Down on the last line goes to the end of the text, 9 × 5 = 45.
        _field.CaretPosition = 32;
        Run("up");
        Assert.Equal(2, _field.CaretPosition);
        Run("right|down");
        Assert.Equal(33, _field.CaretPosition);
        Run("down");
        Assert.Equal(45, _field.CaretPosition);
    }
}
