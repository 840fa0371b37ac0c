/// <summary>Whether an <see cref="EffectMask"/> scales its effect with the icon it sits on.</summary>
public enum MaskMode
{
    ICON = 0,
    OTHER = 1,
}
