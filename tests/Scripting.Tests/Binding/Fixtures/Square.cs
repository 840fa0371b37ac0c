/*
 * Overrides the base area and returns itself typed as Shape.
 */
using Scripting;

namespace Demo;

[LuaClass]
public sealed class Square(double side) : Shape("square")
{
    public double Side { get; set; } = side;

    public override double Area() => Side * Side;

    public Shape AsShape() => this;
}
