using Engine;
using Engine.Ui;

/// <summary>Gives its object's image the localised picture of the UI configuration when it starts; an id of 0 or less keeps the authored one.</summary>
public sealed class LanguageImage : Behaviour
{
    public int ImageId;

    public UIConfigTypeEnum CfgType = UIConfigTypeEnum.UIOther;

    protected override void Start()
    {
        if (ImageId > 0)
        {
            UITools.SetImageSprite(SceneObject.GetComponent<Image>(), (int)CfgType, ImageId, false);
        }
    }
}
