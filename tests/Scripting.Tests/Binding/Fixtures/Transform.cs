/*
 * Delegate type that scripts build from a function for Calculator.Run.
 */
using Scripting;

namespace Demo;

[LuaClass]
public delegate int Transform(int x);
