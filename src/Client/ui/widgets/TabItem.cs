using Engine;
using Engine.Ui;

/// <summary>A tab: its image takes the selected or the normal colour, and its page shows while it is selected.</summary>
public class TabItem : Behaviour, ISelectHandler
{
    public Color NormalColor = Color.White;
    public Color SelectedColor = Color.White;
    public int index;
    public SceneObject? TabPage;

    public void OnSelect(BaseEventData eventData) => TabNavigator.SetSelect(SceneObject);

    public void BeSelect()
    {
        Tint(SelectedColor);
        TabPage?.SetActive(true);
    }

    public void DeSelect()
    {
        Tint(NormalColor);
        TabPage?.SetActive(false);
    }

    protected override void Awake() => Tint(NormalColor);

    private void Tint(Color colour)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Color = colour;
        }
    }
}
