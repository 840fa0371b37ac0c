using Engine;

/// <summary>The screen's aspect as the long side over the short side, so portrait and landscape read alike.</summary>
public static class ScreenAspect
{
    public static float Current => LongOverShort(Screen.Width, Screen.Height);

    public static float LongOverShort(float width, float height)
    {
        float aspect = width / height;
        return aspect < 1 ? 1 / aspect : aspect;
    }
}
