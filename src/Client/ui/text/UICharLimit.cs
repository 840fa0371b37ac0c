using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Cuts the text of an input field to <see cref="CharLimit"/> UTF-16 units when editing ends, never inside a
/// surrogate pair or an emoji tag, so the text sent on stays whole characters and whole tags.
/// </summary>
[LuaClass]
public class UICharLimit : Behaviour
{
    public int CharLimit;

    public InputField? _input;

    private bool m_Registered;

    /// <summary>Sets the limit; the field's own limit is raised to it, never lowered (a field without a limit keeps none).</summary>
    public void SetCharLimit(int limit)
    {
        CharLimit = limit;
        if (_input is { CharacterLimit: > 0 } input && input.CharacterLimit < limit)
        {
            input.CharacterLimit = limit;
        }
    }

    /// <summary>Listens for the end of editing of <see cref="_input"/>; once per component.</summary>
    public void Register()
    {
        if (m_Registered || _input is not { } input)
        {
            return;
        }

        m_Registered = true;
        input.OnEndEdit.AddListener(OnEndEdit);
    }

    protected override void Awake() => _input ??= SceneObject.GetComponent<InputField>();

    protected override void OnEnable() => Register();

    private void OnEndEdit(string text)
    {
        if (CharLimit < 1 || text.Length <= CharLimit || _input is not { } input)
        {
            return;
        }

        input.Text = EmojiTags.Cut(text, CharLimit);
    }
}
