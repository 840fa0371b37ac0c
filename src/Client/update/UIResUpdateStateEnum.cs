/// <summary>States of the update panel that the bundle set start-up switches to.</summary>
public enum UIResUpdateStateEnum
{
    ResUpdating = 5,
    LoadResource = 8,
}
