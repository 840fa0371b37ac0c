/*
 * Gives the engine-style tests value-type, nullable, untyped and indexed members, plus an Aim
 * method that competes with an extension method.
 */
using System.Numerics;

namespace Demo.EngineStyle;

/// <summary>A scene-like object: a value-type position, an optional target, named slots by index.</summary>
public sealed class Body
{
    private readonly string[] _slots = ["a", "b", "c"];

    public Vector3 Position { get; set; }

    public Vector3? Target { get; set; }

    public float UVScale { get; set; } = 1;

    public object? Tag;

    /// <summary>
    /// Scripts reach this as get_Item and set_Item; indexes run from 0 to 2.
    /// </summary>
    public string this[int index]
    {
        get => _slots[index];
        set => _slots[index] = value;
    }

    public string Aim(Vector3? target = null) => target is { } t ? "at " + t.X : "nowhere";

    public static string KindName(Type type) => type.Name;

    public static object? Echo(object? value) => value;
}
