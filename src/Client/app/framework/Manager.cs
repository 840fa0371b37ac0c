using Scripting;


/// <summary>Base of every manager registered with the facade.</summary>
[LuaClass]
public class Manager : Base
{
}
