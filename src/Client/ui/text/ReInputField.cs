using Engine;
using Engine.Ui;

/// <summary>
/// An input field that edits emoji tags as units: Backspace and Cut next to or inside a tag remove the whole
/// tag, Delete removes a whole tag that starts at the caret, and word jumps stop only at spaces, periods and commas.
/// Escape ends editing and keeps what was typed; the keypad's Enter is Return.
/// </summary>
public class ReInputField : InputField
{
    private static readonly char[] WordSeparators = [' ', '.', ','];

    public override void ProcessEvent(KeyEvent e)
    {
        bool actionAlone = e.Control && !e.Shift && !e.Alt;
        switch (e.Key)
        {
            case KeyCode.Backspace:
                if (HasTextSelection || CaretPosition > 0)
                {
                    DeleteTagAware(forward: false);
                }

                return;
            case KeyCode.Delete:
                if (HasTextSelection || CaretPosition < Text.Length)
                {
                    DeleteTagAware(forward: true);
                }

                return;
            case KeyCode.X when actionAlone:
                Keyboard.Clipboard = InputType == InputType.Password ? "" : SelectedText;
                DeleteTagAware(forward: false);
                return;
            case KeyCode.C when actionAlone:
                Keyboard.Clipboard = InputType == InputType.Password ? "" : SelectedText;
                return;
            case KeyCode.Escape:
                DeactivateInputField();
                return;
            case KeyCode.RightArrow when e.Control && !HasTextSelection:
                Move(NextWordBegin(Text, SelectionFocusPosition), e.Shift);
                return;
            case KeyCode.LeftArrow when e.Control && !HasTextSelection:
                Move(PreviousWordBegin(Text, SelectionFocusPosition), e.Shift);
                return;
            case KeyCode.None when !Typeable(e.Character):
                return;
            case KeyCode.KeypadEnter:
                base.ProcessEvent(e with { Key = KeyCode.Return });
                return;
            default:
                base.ProcessEvent(e);
                return;
        }
    }

    /// <summary>Tab and line feed always; otherwise only what the label's font can draw (never DEL). A surrogate half is judged with its pair by the label.</summary>
    private bool Typeable(char c) =>
        c is '\t' or '\n' or '\r' || char.IsSurrogate(c) || (c != '\x7f' && (TextComponent?.ActiveFont.HasCharacter(c) ?? true));

    /// <summary>After the first separator past <paramref name="p"/>, or the end.</summary>
    public static int NextWordBegin(string text, int p)
    {
        if (p + 1 >= text.Length)
        {
            return text.Length;
        }

        int separator = text.IndexOfAny(WordSeparators, p + 1);
        return separator < 0 ? text.Length : separator + 1;
    }

    /// <summary>After the last separator at least two before <paramref name="p"/>, or the start.</summary>
    public static int PreviousWordBegin(string text, int p)
    {
        if (p - 2 < 0)
        {
            return 0;
        }

        int separator = text.LastIndexOfAny(WordSeparators, p - 2);
        return separator < 0 ? 0 : separator + 1;
    }

    /// <summary>Removes the selection, or the tag or character before (or, forward, at) the caret; the change is always reported.</summary>
    public void DeleteTagAware(bool forward)
    {
        if (ReadOnly)
        {
            return;
        }

        string text = Text;
        int from, to;
        if (HasTextSelection)
        {
            from = Math.Min(SelectionAnchorPosition, SelectionFocusPosition);
            to = Math.Max(SelectionAnchorPosition, SelectionFocusPosition);
        }
        else if (forward)
        {
            (from, to) = RangeAt(text, CaretPosition);
        }
        else
        {
            (from, to) = EmojiTags.ExtendToTag(text, CaretPosition);
        }

        string result = text.Remove(from, to - from);
        if (result == text)
        {
            SendOnValueChanged();
        }
        else
        {
            Text = result;
        }

        CaretPosition = from;
        UpdateLabel();
    }

    private static (int From, int To) RangeAt(string text, int caret)
    {
        if (caret >= text.Length)
        {
            return (caret, caret);
        }

        int close = text[caret] == '[' ? text.IndexOf(']', caret) : -1;
        if (close > caret + 1 && EmojiTags.ExtendToTag(text, close + 1) == (caret, close + 1))
        {
            return (caret, close + 1);
        }

        int count = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
        return (caret, caret + count);
    }

    private void Move(int target, bool shift)
    {
        if (shift)
        {
            SelectionFocusPosition = target;
        }
        else
        {
            CaretPosition = target;
        }
    }
}
