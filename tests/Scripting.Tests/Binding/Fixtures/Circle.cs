using Scripting;

namespace Demo;

/// <summary>A class with methods only, whose properties all come from its base class.</summary>
[LuaClass]
public sealed class Circle(double radius) : Shape("circle")
{
    public override double Area() => 3 * radius * radius;

    public double Diameter() => 2 * radius;
}
