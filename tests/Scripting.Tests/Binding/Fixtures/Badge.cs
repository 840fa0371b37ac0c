using Scripting;

namespace Demo;

/// <summary>Members that hide base members of the other kind: a method over a property and the reverse.</summary>
[LuaClass]
public sealed class Badge() : Shape("badge")
{
    public new string Tag() => "tag method";

    public new int Area => 5;
}
