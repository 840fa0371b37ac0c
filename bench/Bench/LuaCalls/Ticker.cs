using Scripting;

namespace Bench.LuaCalls;

/// <summary>The host object whose event the event benchmark raises.</summary>
[LuaClass]
public sealed class Ticker
{
    public event Action<int>? Ticked;

    public void Tick(int n) => Ticked?.Invoke(n);
}
