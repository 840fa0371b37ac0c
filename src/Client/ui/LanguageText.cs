using Engine;
using Engine.Ui;

/// <summary>Shows a localised text on its object's label when it starts; a negative id keeps the authored text.</summary>
public sealed class LanguageText : Behaviour
{
    public int ID;

    public TextType Type;

    /// <summary>The service the text came from.</summary>
    public LanguageService? Localization;

    protected override void Start()
    {
        if (ID < 0)
        {
            return;
        }

        Localization = LanguageService.Instance;
        if (SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = Localization.GetFromFile(Type, ID) ?? "";
        }
    }
}
