/// <summary>Whose node an effect command plays on.</summary>
public enum eEffectTarget
{
    SELF = 0,
    TARGET = 1,
}
