using System.Numerics;

namespace Engine.Ui;

/// <summary>A shadow in all four diagonal directions: an outline around the graphic.</summary>
public class Outline : Shadow
{
    protected override int Copies => 4;

    protected override void AddCopies(List<UIVertex> original, List<UIVertex> into)
    {
        var d = EffectDistance;
        AddShifted(original, into, new Vector2(d.X, d.Y));
        AddShifted(original, into, new Vector2(d.X, -d.Y));
        AddShifted(original, into, new Vector2(-d.X, d.Y));
        AddShifted(original, into, new Vector2(-d.X, -d.Y));
    }
}
