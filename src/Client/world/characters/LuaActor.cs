using Scripting;

/// <summary>The script view of an actor record.</summary>
[LuaClass]
public class LuaActor(Actor actor)
{
    public Actor actor { get; } = actor;
}
