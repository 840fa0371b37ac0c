namespace Engine;

/// <summary>Tweens of material colours; a material belongs to no object, so tie the tween with <see cref="Tween.SetTarget"/> where one owns it.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the colour property <paramref name="property"/> (the main colour unless given).</summary>
    public static Tween TweenColor(this Material m, Color end, float duration, string property = Material.ColorProperty) =>
        Tweens.To(() => m.GetColor(property, Color.White), v => m.SetColor(property, v), end, duration);
}
