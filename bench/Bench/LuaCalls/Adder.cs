using Scripting;

namespace Bench.LuaCalls;

/// <summary>The host object every variant of the call benchmark calls.</summary>
[LuaClass]
public sealed class Adder
{
    public double Sum { get; private set; }

    public double Add(double a, double b)
    {
        double r = a + b;
        Sum += r;
        return r;
    }
}
