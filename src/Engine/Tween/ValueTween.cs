/*
 * Supplies the start and write steps that Tween calls: Begin settles the start value once, then
 * Apply blends from it to the end value.
 */
namespace Engine;

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private readonly bool _hasFrom;
    private T _start;

    /// <summary>
    /// The base constructor adds this tween to the world's runner before the fields below are set,
    /// so nothing may advance it until construction ends.
    /// </summary>
    public ValueTween(Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T end, float duration, T? from, bool hasFrom)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _end = end;
        _start = from!;
        _hasFrom = hasFrom;
    }

    private protected override void Begin()
    {
        if (!_hasFrom) _start = _getter();
    }

    private protected override void Apply(float progress) => _setter(progress >= 1f ? _end : _lerp(_start, _end, progress));
}
