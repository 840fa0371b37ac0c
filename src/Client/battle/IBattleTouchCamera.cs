/// <summary>The touch camera as the battle engine switches it: the component on the battle camera node.</summary>
public interface IBattleTouchCamera
{
    /// <summary>Switches touch handling on or off.</summary>
    void Active(bool active);
}
