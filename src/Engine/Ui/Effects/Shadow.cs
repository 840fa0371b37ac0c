using System.Numerics;

namespace Engine.Ui;

/// <summary>Draws the graphic's mesh once more beneath it, moved by <see cref="EffectDistance"/>, in <see cref="EffectColor"/>.</summary>
public class Shadow : BaseMeshEffect
{
    private const float MaxDistance = 600f;

    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            Changed();
        }
    }

    /// <summary>The offset in the graphic's units, each axis within ±600.</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = Vector2.Clamp(value, new Vector2(-MaxDistance), new Vector2(MaxDistance));
            Changed();
        }
    }

    /// <summary>Multiplies the shadow's alpha by each vertex's own.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            _useGraphicAlpha = value;
            Changed();
        }
    }

    public override void ModifyMesh(VertexHelper vertices)
    {
        if (!IsActiveAndEnabled) return;
        var stream = new List<UIVertex>();
        vertices.GetUIVertexStream(stream);
        var result = new List<UIVertex>(stream.Count * (1 + Copies));
        AddCopies(stream, result);
        result.AddRange(stream);
        vertices.Clear();
        vertices.AddUIVertexTriangleStream(result);
    }

    /// <summary>How many shifted copies <see cref="AddCopies"/> adds.</summary>
    protected virtual int Copies => 1;

    /// <summary>Appends the shifted, recoloured copies drawn under the original.</summary>
    protected virtual void AddCopies(List<UIVertex> original, List<UIVertex> into) => AddShifted(original, into, _effectDistance);

    protected void AddShifted(List<UIVertex> original, List<UIVertex> into, Vector2 offset)
    {
        foreach (var v in original)
        {
            var copy = v;
            copy.Position += new Vector3(offset, 0f);
            var alpha = _useGraphicAlpha ? _effectColor.A * (v.Color.A / 255f) : _effectColor.A;
            copy.Color = _effectColor with { A = alpha };
            into.Add(copy);
        }
    }
}
