using System.Numerics;
using Engine.Ui;

namespace Engine;

/// <summary>One property of one object that clips write, with the blend of this frame's values.</summary>
internal sealed class PropertySlot
{
    private readonly Component _target;
    private readonly Transform? _transform;
    private readonly AnimatedProperty _property;
    private readonly string _name;
    private Vector4 _sum;
    private float _weight;

    private PropertySlot(Component target, AnimatedProperty property, string name)
    {
        _target = target;
        _transform = target as Transform;
        _property = property;
        _name = name;
    }

    /// <summary>The slot for <paramref name="track"/> on <paramref name="target"/>, or null when the object lacks the component it drives.</summary>
    public static PropertySlot? For(Transform target, KeyframeTrack track)
    {
        Component? component = track.Property switch
        {
            AnimatedProperty.LocalPosition or AnimatedProperty.LocalRotation or AnimatedProperty.LocalScale or AnimatedProperty.LocalEulerAngles => target,
            AnimatedProperty.AnchoredPosition or AnimatedProperty.SizeDelta => target as RectTransform,
            AnimatedProperty.Color or AnimatedProperty.Alpha => target.GetComponent<Graphic>(),
            AnimatedProperty.FillAmount => target.GetComponent<Image>(),
            _ => target.GetComponent<Renderer>(),
        };
        return component is null ? null : new PropertySlot(component, track.Property, track.PropertyName);
    }

    public Component Target => _target;

    public bool Drives(Component target, AnimatedProperty property, string name) =>
        ReferenceEquals(_target, target) && _property == property && _name == name;

    public void Clear()
    {
        _sum = Vector4.Zero;
        _weight = 0;
    }

    public void Add(Vector4 value, float weight)
    {
        // q and -q are one rotation: blend each on the side of what is already summed.
        if (_property == AnimatedProperty.LocalRotation && _weight > 0 && Vector4.Dot(_sum, value) < 0)
        {
            value = -value;
        }

        _sum += value * weight;
        _weight += weight;
    }

    /// <summary>Writes the weighted mean of this frame's values; nothing when no clip gave one.</summary>
    public void Apply()
    {
        if (_weight <= 0 || !EngineObject.IsAlive(_target))
        {
            return;
        }

        if (_property == AnimatedProperty.LocalRotation)
        {
            // The setter normalises, so the weighted sum needs no division (a blend that cancels out gives the identity).
            _transform!.LocalRotation = new Quaternion(_sum.X, _sum.Y, _sum.Z, _sum.W);
            return;
        }

        var v = _sum / _weight;
        switch (_property)
        {
            case AnimatedProperty.LocalPosition:
                _transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.LocalScale:
                _transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.LocalEulerAngles:
                _transform!.LocalRotation = Rotations.Euler(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.AnchoredPosition:
                ((RectTransform)_target).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.SizeDelta:
                ((RectTransform)_target).SizeDelta = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.Color:
                ((Graphic)_target).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Alpha:
                var graphic = (Graphic)_target;
                graphic.Color = graphic.Color with { A = v.X };
                break;
            case AnimatedProperty.FillAmount:
                ((Image)_target).FillAmount = v.X;
                break;
            case AnimatedProperty.MaterialFloat when ((Renderer)_target).Material is { } material:
                material.SetFloat(_name, v.X);
                break;
            case AnimatedProperty.MaterialColor when ((Renderer)_target).Material is { } material:
                material.SetColor(_name, new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }
}
