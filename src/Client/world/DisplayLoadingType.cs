/// <summary>How a scene change is covered: the loading scene with its panel, or a fade through black.</summary>
public enum DisplayLoadingType
{
    Scene = 0,
    Fade = 1,
}
