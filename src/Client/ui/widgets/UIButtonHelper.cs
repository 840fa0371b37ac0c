using Engine;

/// <summary>The normal and the greyed sprite of a button, recorded the first time the button is greyed.</summary>
public class UIButtonHelper : Behaviour
{
    public Sprite? normal;

    public Sprite? gray;
}
