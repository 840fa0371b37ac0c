/*
 * Supplies enum values with a gap, 0, 1 and 5.
 */
using Scripting;

namespace Demo;

[LuaClass]
public enum Mode
{
    Off,
    Slow,
    Fast = 5,
}
