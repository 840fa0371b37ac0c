using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Remembers where the caret of the input field on its object was while the field had focus, so that a script
/// can insert an emoji there after the player tapped the emoji picker; keeps the caret out of emoji tags and
/// passes every change of the text through the script filter "Str"."DeleteInvalidChar".
/// </summary>
[LuaClass]
public class CaretPosRecorder : Behaviour
{
    public int caretPosition;

    private InputField? m_Input;
    private int m_CurLength;
    private int m_LastLength;
    private bool m_Filtering;

    /// <summary><paramref name="text"/> with <paramref name="inserted"/> at <see cref="caretPosition"/>; empty when the caret is past the text.</summary>
    public string GetEmojiString(string? text, string? inserted)
    {
        text ??= "";
        inserted ??= "";
        if (caretPosition == text.Length)
        {
            return text + inserted;
        }

        return caretPosition >= 0 && caretPosition < text.Length ? text.Insert(caretPosition, inserted) : "";
    }

    protected override void Start()
    {
        if (Input is { } input)
        {
            input.OnValueChanged.AddListener(Filter);
        }
    }

    protected override void Update()
    {
        if (Input is not { } input)
        {
            return;
        }

        m_CurLength = input.Text.Length;
        if (m_CurLength == 0)
        {
            caretPosition = 0;
            m_LastLength = 0;
        }

        if (input.IsFocused)
        {
            m_LastLength = m_CurLength;
            caretPosition = input.CaretPosition;
            int snapped = EmojiTags.SnapOutOfTag(caretPosition, input.Text);
            if (snapped != 0)
            {
                input.CaretPosition = snapped;
            }

            caretPosition = input.CaretPosition;
        }

        if (m_LastLength < m_CurLength)
        {
            caretPosition += m_CurLength - m_LastLength;
            input.CaretPosition = caretPosition;
            m_LastLength = m_CurLength;
        }
    }

    private InputField? Input => m_Input ??= SceneObject.GetComponent<InputField>();

    private void Filter(string text)
    {
        // The filter's own change must not run it again; a filter that never settles would recurse without end.
        if (m_Filtering || Input is not { } input)
        {
            return;
        }

        m_Filtering = true;
        try
        {
            if (Util.CallMethod("Str", "DeleteInvalidChar", text) is [{ } first, ..])
            {
                input.Text = first.ToString() ?? text;
            }
        }
        finally
        {
            m_Filtering = false;
        }
    }
}
