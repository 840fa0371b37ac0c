/// <summary>A plain identity record, with its script view made at construction.</summary>
public class Actor
{
    public Actor(int id, string name)
    {
        Id = id;
        Name = name;
        LuaActor = new LuaActor(this);
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>The script view of this record.</summary>
    public LuaActor LuaActor { get; }
}
