using Scripting;

namespace Demo;

[LuaClass]
public class Shape(string name)
{
    public string Name { get; } = name;

    public string Tag { get; set; } = "";

    public virtual double Area() => 0;

    /// <summary>A nested type, registered under its enclosing class.</summary>
    [LuaClass]
    public enum Kind
    {
        Flat,
        Solid,
    }
}
