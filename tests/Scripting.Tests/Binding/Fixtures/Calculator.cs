/*
 * Offers the binding tests constants, fields, properties, overloads, by-reference parameters,
 * delegates and a hidden method on one class. Its methods return simple text or numbers that
 * reveal which overload ran and how an argument was converted. Created and the shared instance are
 * static, so changes to them outlast a single Lua state.
 */
using Scripting;

namespace Demo;

/// <summary>A script-visible class with every member form the binding covers.</summary>
[LuaClass]
public class Calculator
{
    /// <summary>
    /// One lasting object, which lets tests check that repeated returns give the same userdata.
    /// </summary>
    private static readonly Calculator SharedInstance = new();
    private Action<string>? _changed;

    public Calculator()
    {
    }

    public Calculator(double start) => Total = start;

    public const int MaxDigits = 12;

    public static int Created { get; private set; }

    public string Label = "calc";

    public readonly int Id = 7;

    public double Total { get; set; }

    public int Version { get; } = 3;

    public Mode Mode { get; set; }

    public LuaFunction? Formatter { get; set; }

    /// <summary>
    /// Uses the first result of the Lua function, which must therefore return at least one value; a
    /// nil result becomes "nil".
    /// </summary>
    public string Apply(double value) =>
        Formatter is null ? "none" : System.Convert.ToString(Formatter.Call(value)[0], System.Globalization.CultureInfo.InvariantCulture) ?? "nil";

    public static Calculator Shared() => SharedInstance;

    public Calculator Self() => this;

    public double Add(double a, double b) => a + b;

    public string Describe(int n) => "int:" + n;

    public string Describe(double x) => "double:" + x.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string Describe(string text) => "string:" + text;

    public string Describe(int a, int b) => $"two:{a},{b}";

    /// <summary>
    /// Scripts get the out value as a second result; it is 0 when parsing fails.
    /// </summary>
    public bool TryParse(string text, out int value) => int.TryParse(text, out value);

    public void Swap(ref int a, ref int b) => (a, b) = (b, a);

    public int Scale(int x, int factor = 2) => x * factor;

    public string Join(string separator, params object?[] parts) =>
        string.Join(separator, parts.Select(p => p?.ToString() ?? "nil"));

    public int Apply(Func<int, int> f, int x) => f(x);

    public int Run(Transform t, int x) => t(x);

    public void OnChanged(Action<string> handler) => _changed = handler;

    public void Raise(string message) => _changed?.Invoke(message);

    public byte[] Reverse(byte[] data) => data.Reverse().ToArray();

    /// <summary>
    /// Names the host type a Lua value arrived as: 1 gives "long", 1.0 gives "double", and a dead
    /// object gives "null".
    /// </summary>
    public string KindOf(object? value) => value switch
    {
        null => "null",
        long => "long",
        double => "double",
        string => "string",
        bool => "bool",
        LuaTable => "table",
        LuaFunction => "function",
        _ => value.GetType().Name,
    };

    public void Fail() => throw new InvalidOperationException("calculator broke");

    [LuaHide]
    public void Hidden()
    {
    }

    public static void CountCreation() => Created++;
}
